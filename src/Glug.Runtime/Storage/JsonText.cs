using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Glug.Runtime;

/// <summary>
/// The game's JSON serializer: an object's public fields (never properties) in declaration order,
/// compact, with the field names as member names; booleans, integers, lists and nested records.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The compact JSON text of <paramref name="value"/>.</summary>
    public static string Write(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="text"/>; none for empty text. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? Read<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        return JsonSerializer.Deserialize<T>(text, Options);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        var fields = info.Type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
        for (var i = 0; i < fields.Length; i++)
        {
            order[fields[i].Name] = fields[i].MetadataToken;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }

        var kept = new List<JsonPropertyInfo>(info.Properties);
        kept.Sort((a, b) => order.GetValueOrDefault(a.Name).CompareTo(order.GetValueOrDefault(b.Name)));
        info.Properties.Clear();
        foreach (var property in kept)
        {
            info.Properties.Add(property);
        }
    }
}
