using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vendora.Engine.Persistence;

/// <summary>
/// The text of <c>prefs.json</c>: one JSON object whose keys are the preference keys and whose values name their
/// type, <c>{"money":{"int":120},"ratio":{"float":0.5},"name":{"string":"x"}}</c>. Floats are written in their
/// shortest round-trip form, so every bit comes back; NaN and the infinities, which JSON numbers cannot hold, are
/// written as the strings "NaN", "Infinity" and "-Infinity". Used only by <see cref="PreferenceStore"/>; written
/// by hand, without reflection, because the whole store is rewritten on every save.
/// </summary>
internal static class PreferenceFormat
{
    const string IntName = "int";
    const string FloatName = "float";
    const string StringName = "string";

    // Relaxed escaping keeps texts readable in the file; the file is never embedded in a page.
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values)
    {
        Span<char> digits = stackalloc char[20];
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(IntName, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatName, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(FloatName, value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Digits:
                    value.Number.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
                    writer.WriteString(StringName, digits[..length]);
                    break;
                default:
                    writer.WriteString(StringName, value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> with the reason when it is not one we wrote.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
            throw new InvalidDataException("the file is empty");
        try
        {
            return ReadObject(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The reader throws InvalidOperationException for text that is not UTF-8.
            throw new InvalidDataException(e.Message, e);
        }
    }

    static Dictionary<string, PreferenceValue> ReadObject(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        Expect(ref reader, JsonTokenType.StartObject, "the file does not hold a JSON object");
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
                break;
            var key = reader.GetString()!;
            Expect(ref reader, JsonTokenType.StartObject, $"\"{key}\" is not an object naming its type");
            Expect(ref reader, JsonTokenType.PropertyName, $"\"{key}\" names no type");
            var type = reader.GetString();
            Next(ref reader);
            values[key] = type switch
            {
                IntName => ReadInt(ref reader, key),
                FloatName => ReadFloat(ref reader, key),
                StringName => ReadString(ref reader, key),
                _ => throw new InvalidDataException($"\"{key}\" has the unknown type \"{type}\""),
            };
            Expect(ref reader, JsonTokenType.EndObject, $"\"{key}\" holds more than one value");
        }
        // A second value after the object means the file was overwritten in place by something else.
        if (reader.Read())
            throw new InvalidDataException("there is text after the object");
        return values;
    }

    static PreferenceValue ReadInt(ref Utf8JsonReader reader, string key) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)
            ? PreferenceValue.OfInt(value)
            : throw new InvalidDataException($"\"{key}\" is not a 32-bit integer");

    static PreferenceValue ReadFloat(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var number))
            return PreferenceValue.OfFloat(number);
        if (reader.TokenType == JsonTokenType.String
            && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named))
            return PreferenceValue.OfFloat(named);
        throw new InvalidDataException($"\"{key}\" is not a float");
    }

    static PreferenceValue ReadString(ref Utf8JsonReader reader, string key) =>
        reader.TokenType == JsonTokenType.String
            ? PreferenceValue.OfString(reader.GetString()!)
            : throw new InvalidDataException($"\"{key}\" is not a string");

    static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string reason)
    {
        Next(ref reader);
        if (reader.TokenType != token)
            throw new InvalidDataException(reason);
    }

    static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
            throw new InvalidDataException("the file ends too early");
    }
}
