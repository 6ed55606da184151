namespace Vendora.Services.RemoteConfig;

/// <summary>
/// Bounds remote texts that the services layer turns into preference keys, user properties or analytics values: a
/// served value may be of any length, and each copy of it is stored, sent and written to disk again and again.
/// </summary>
public static class RemoteTexts
{
    /// <summary>Longer texts are cut here; analytics services keep no more of a parameter value.</summary>
    public const int MaxLength = 100;

    /// <summary>The text, cut to <see cref="MaxLength"/> characters without splitting a surrogate pair.</summary>
    public static string Bounded(string text)
    {
        if (text.Length <= MaxLength)
            return text;
        var length = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return text[..length];
    }
}
