using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vendora.Engine.Json;

/// <summary>
/// Reads and writes configuration records (plain classes of fields) as JSON, for resources, remote overrides and
/// the JSON texts the game keeps in its preferences. Field mapping is described on <see cref="RecordContract"/>.
/// Three read modes, because the callers need three different starting points:
/// <list type="bullet">
/// <item><see cref="FillFresh{T}"/>: a new record from its constructor, so missing keys keep the initialisers.</item>
/// <item><see cref="Overwrite{T}"/>: an existing record; only the fields the text names change.</item>
/// <item><see cref="FillZeroed{T}"/>: a record whose fields all start at their type defaults.</item>
/// </list>
/// A text that is not JSON, or does not fit the record, throws <see cref="JsonRecordException"/> to the caller,
/// who logs it and keeps the record in use. Valid but empty texts are not errors: "null" reads as null and "{}"
/// as the untouched starting record; callers validate what they got. Load-time code, not for per-frame use.
/// Thread-safe.
/// </summary>
public static class JsonRecords
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, JsonPropertyInfo>> FieldsByType = new();

    /// <summary>A new record made by its constructor, then filled from <paramref name="json"/>; null for "null".</summary>
    public static T? FillFresh<T>(string json) => Read<T>(json, RecordContract.Fresh);

    /// <summary>
    /// A record made without its constructor (every field zero, false or null, lists included) and filled from
    /// <paramref name="json"/>; nested records in the text start zeroed too. Null for "null".
    /// </summary>
    public static T? FillZeroed<T>(string json) => Read<T>(json, RecordContract.Zeroed);

    /// <summary>
    /// Sets the fields that <paramref name="json"/> names on <paramref name="existing"/> and leaves the others as
    /// they are. A named field is replaced wholesale: a nested record or list in the text is read fresh, it is not
    /// merged into the one already there. Every value is read before any is assigned, so a text that throws leaves
    /// the record unchanged. "null" names no field and changes nothing.
    /// </summary>
    public static void Overwrite<T>(T existing, string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(existing);
        ArgumentNullException.ThrowIfNull(json);
        var type = existing.GetType();
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
                return;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException($"The JSON value is {root.ValueKind}, not an object.");
            var fields = FieldsOf(type);
            var named = new List<(JsonPropertyInfo Field, object? Value)>();
            foreach (var member in root.EnumerateObject())
            {
                if (fields.TryGetValue(member.Name, out var field))
                    named.Add((field, member.Value.Deserialize(field.PropertyType, RecordContract.Fresh)));
            }
            foreach (var (field, value) in named)
                field.Set!(existing, value);
        }
        catch (Exception e) when (IsRecordFailure(e))
        {
            throw JsonRecordException.Reading(type, e);
        }
    }

    /// <summary>
    /// The record as compact JSON: fields in declaration order, numbers in invariant form, null fields written as
    /// null. Uses the record's runtime type, so a derived record keeps its own fields.
    /// </summary>
    public static string Write<T>(T record)
    {
        if (record is null)
            return "null";
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), RecordContract.Fresh);
        }
        catch (Exception e) when (IsRecordFailure(e))
        {
            throw JsonRecordException.Writing(record.GetType(), e);
        }
    }

    static T? Read<T>(string json, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, options);
        }
        catch (Exception e) when (IsRecordFailure(e))
        {
            throw JsonRecordException.Reading(typeof(T), e);
        }
    }

    // JsonException for bad text; NotSupportedException and InvalidOperationException when the type cannot be
    // mapped (no parameterless constructor, two fields with one name), which the caller handles the same way.
    static bool IsRecordFailure(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException;

    static Dictionary<string, JsonPropertyInfo> FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, static t =>
        {
            var properties = RecordContract.Fresh.GetTypeInfo(t).Properties;
            var byName = new Dictionary<string, JsonPropertyInfo>(properties.Count, StringComparer.Ordinal);
            // Framework types keep the serializer's own contract, whose read-only properties have no setter.
            foreach (var property in properties)
            {
                if (property.Set != null)
                    byName[property.Name] = property;
            }
            return byName;
        });
}
