namespace Vendora.Engine.Persistence;

/// <summary>One stored preference: its type and its value. A struct so that rewriting an int or a float allocates nothing.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;
    public readonly long Number;

    PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text, long number = 0)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
        Number = number;
    }

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value);
    public static PreferenceValue OfDigits(long value) => new(PreferenceKind.Digits, 0, 0f, null, value);

    // Floats compare by bits so that writing -0 over 0, or NaN over NaN, is seen for what it is.
    public bool SameAs(in PreferenceValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && Number == other.Number;
}
