namespace Vendora.Engine.Tweens;

/// <summary>How a sequence item found its start time; resolved when the sequence starts (see <see cref="SequencePlayer"/>).</summary>
enum SequencePlacement
{
    /// <summary>At the end of everything added so far.</summary>
    Append,

    /// <summary>At the start of the item added just before.</summary>
    Join,

    /// <summary>At a given time from the sequence's start.</summary>
    Insert,

    /// <summary>No item: lengthens the sequence by a gap.</summary>
    Interval,
}
