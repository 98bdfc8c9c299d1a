using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Glug.Runtime;

/// <summary>
/// The game's JSON text of stored records: compact, an object's public fields (never properties)
/// as members under their own names in declaration order, booleans, integers, lists and nested
/// records. The reader and writer of each record type come from a serializer context generated at
/// build time (declared with <c>IncludeFields</c>), so no record is looked at by reflection.
/// </summary>
public static class JsonText
{
    /// <summary>The options that read and write the record types of <paramref name="context"/> as this text.</summary>
    public static JsonSerializerOptions Options(IJsonTypeInfoResolver context) => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = context.WithAddedModifier(FieldsOnly),
    };

    /// <summary>The compact JSON text of <paramref name="value"/>, a record type of <paramref name="options"/>.</summary>
    public static string Write<T>(T? value, JsonSerializerOptions options) =>
        value is null ? "null" : JsonSerializer.Serialize(value, TypeOf<T>(options));

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="text"/>; none for empty text. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? Read<T>(string? text, JsonSerializerOptions options) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        return JsonSerializer.Deserialize(text, TypeOf<T>(options));
    }

    /// <summary>The reader and writer of <typeparamref name="T"/> under <paramref name="options"/>; a type the context does not know throws <see cref="NotSupportedException"/>.</summary>
    public static JsonTypeInfo<T> TypeOf<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
