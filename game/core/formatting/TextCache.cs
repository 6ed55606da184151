namespace Vendora.Game.Core.Formatting;

/// <summary>
/// The texts a counter or label showed lately, found again by their letters: a number formatted into a stack buffer
/// takes its kept text when it was shown before, so showing an amount again makes no new string. Holds at most
/// <paramref name="kept"/> texts and starts over when full.
/// </summary>
public sealed class TextCache(int kept)
{
    // Sized for all it keeps at once, so filling it never grows it.
    readonly Dictionary<string, string> _texts = new(kept, StringComparer.Ordinal);

    public string Get(ReadOnlySpan<char> letters)
    {
        var byLetters = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (byLetters.TryGetValue(letters, out var text))
            return text;
        if (_texts.Count >= kept)
            _texts.Clear();
        text = letters.ToString();
        _texts[text] = text;
        return text;
    }

    /// <summary>The invariant digits of <paramref name="number"/>, kept like any other text.</summary>
    public string Get(int number)
    {
        Span<char> letters = stackalloc char[11];
        number.TryFormat(letters, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        return Get(letters[..written]);
    }
}
