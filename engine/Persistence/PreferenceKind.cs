namespace Vendora.Engine.Persistence;

/// <summary>Which of the three types a preference was stored as; a read of another type sees the default.</summary>
internal enum PreferenceKind : byte
{
    Int = 0,
    Float = 1,
    String = 2,

    /// <summary>A string that is the decimal digits of a whole number, kept as the number until it is read.</summary>
    Digits = 3,
}
