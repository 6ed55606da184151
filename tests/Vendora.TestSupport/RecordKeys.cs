using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendora.TestSupport;

/// <summary>
/// Checks a shipped JSON record against the type it loads into: every key, at every depth, must name a field of
/// its record, since the loader skips a key it does not know and a misspelt tuning value would silently fall back
/// to its default. The failures name the key as "path.key" ("Floors[2].sceneNmae").
/// </summary>
public static class RecordKeys
{
    /// <summary>Every key of <paramref name="json"/> that names no field, under <paramref name="path"/>.</summary>
    public static List<string> Unknown(string json, Type record, string path)
    {
        using var document = JsonDocument.Parse(json);
        var unknown = new List<string>();
        Collect(document.RootElement, record, path, unknown);
        return unknown;
    }

    /// <summary>Fails, naming each unknown key, unless every key of <paramref name="json"/> names a field.</summary>
    public static void AssertKnown(string json, Type record, string path)
    {
        var unknown = Unknown(json, record, path);
        if (unknown.Count > 0)
            throw new Xunit.Sdk.XunitException("Keys that name no field: " + string.Join(", ", unknown));
    }

    static void Collect(JsonElement element, Type type, string path, List<string> unknown)
    {
        if (element.ValueKind == JsonValueKind.Array && ElementType(type) is { } item)
        {
            var index = 0;
            foreach (var entry in element.EnumerateArray())
                Collect(entry, item, $"{path}[{index++}]", unknown);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type))
            return;
        foreach (var member in element.EnumerateObject())
        {
            var field = FieldOf(type, member.Name);
            if (field is null)
                unknown.Add($"{path}.{member.Name}");
            else
                Collect(member.Value, field.FieldType, $"{path}.{member.Name}", unknown);
        }
    }

    static FieldInfo? FieldOf(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } field && IsData(field))
                return field;
        return null;
    }

    static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    // What the record loader binds: writable instance fields that are not generated, ignored or delegates.
    static bool IsData(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(CompilerGeneratedAttribute))
        && !field.IsDefined(typeof(JsonIgnoreAttribute))
        && !typeof(Delegate).IsAssignableFrom(field.FieldType);

    // The game's and the services' own records; a dictionary or a library type takes any key.
    static bool IsRecord(Type type) =>
        (type.IsClass || type.IsValueType && !type.IsEnum && !type.IsPrimitive)
        && type.Assembly.GetName().Name?.StartsWith("Vendora.", StringComparison.Ordinal) == true;
}
