namespace Vendora.Engine.Tweens;

/// <summary>
/// What a tween changes, in broad strokes. Every tween carries one so callers can finish or stop some of a target's
/// tweens and leave the rest, as a toast does when it completes its moves but lets its fade run on.
/// </summary>
public enum TweenKind
{
    /// <summary>Position changes, including single-axis, relative and arc (jump) moves.</summary>
    Move,
    Rotate,
    Scale,

    /// <summary>Colour and alpha changes.</summary>
    Fade,

    /// <summary>Plain values through a getter and setter.</summary>
    Value,
    Punch,
    Shake,
    Sequence,
}
