using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vendora.Engine.Json;

/// <summary>
/// The serializer settings behind <see cref="JsonRecords"/>. A record's JSON members are its instance fields,
/// public and private, base class first and in declaration order, named exactly as in C#. Left out: properties,
/// readonly fields, compiler-generated backing fields, delegates and events, and fields marked
/// <see cref="JsonIgnoreAttribute"/>. Framework types (vectors and the
/// like) keep the serializer's own contract, with public fields included. Enums are numbers, unknown keys are
/// skipped, and named floating-point literals ("NaN", "Infinity") are accepted so a record can always be written.
/// </summary>
internal static class RecordContract
{
    /// <summary>Records are made by their parameterless constructor, so missing keys keep the field initialisers.</summary>
    public static readonly JsonSerializerOptions Fresh = CreateOptions(zeroed: false);

    /// <summary>Records start with every field at its type's default: no constructor, no initialisers, lists null.</summary>
    public static readonly JsonSerializerOptions Zeroed = CreateOptions(zeroed: true);

    static JsonSerializerOptions CreateOptions(bool zeroed)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(MapFields);
        if (zeroed)
            resolver.Modifiers.Add(CreateZeroed);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Texts are written as they are (accents, '<', '+'); these files are data, never embedded in a page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly();
        return options;
    }

    static void MapFields(JsonTypeInfo info)
    {
        if (!IsRecord(info))
            return;
        info.Properties.Clear();
        AddFields(info, info.Type);
    }

    static void CreateZeroed(JsonTypeInfo info)
    {
        if (!IsRecord(info) || info.Type.IsAbstract)
            return;
        var type = info.Type;
        info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
    }

    static bool IsRecord(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.IsInterface)
            return false;
        var assembly = info.Type.Assembly.GetName().Name ?? "";
        return !(assembly.StartsWith("System", StringComparison.Ordinal)
            || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly is "mscorlib" or "netstandard");
    }

    static void AddFields(JsonTypeInfo info, Type type)
    {
        if (type.BaseType is { } baseType && baseType != typeof(object) && baseType != typeof(ValueType))
            AddFields(info, baseType);
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        // Reflection does not promise declaration order; metadata tokens follow it.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var field in fields)
        {
            if (!IsData(field))
                continue;
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            property.AttributeProvider = field;
            info.Properties.Add(property);
        }
    }

    static bool IsData(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(CompilerGeneratedAttribute))
        && !field.IsDefined(typeof(JsonIgnoreAttribute))
        && !typeof(Delegate).IsAssignableFrom(field.FieldType);
}
