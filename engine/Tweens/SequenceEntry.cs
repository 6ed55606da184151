namespace Vendora.Engine.Tweens;

/// <summary>One item of a sequence: a nested tween, a callback, or a gap.</summary>
struct SequenceEntry
{
    public SequencePlacement Placement;

    /// <summary>The insert time, or the length of a gap.</summary>
    public float At;

    /// <summary>Seconds from the sequence's start, resolved by the layout.</summary>
    public float Start;

    /// <summary>Where the item's span ends; reaching it puts the item at its end whatever the rounding of at − start.</summary>
    public float End;
    public TweenRecord? Child;
    public Action? Callback;
}
