namespace Vendora.Engine.Tweens;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back to the start, then forward again; each direction counts as one loop.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, by the same change (a staircase of moves).</summary>
    Incremental,
}
