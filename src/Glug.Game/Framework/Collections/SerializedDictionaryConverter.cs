/*
 * Carries a dictionary through JSON by way of its two parallel lists. Writing refills the lists
 * from the pairs and then serializes them; reading fills the lists first and rebuilds the pairs
 * once the object has ended.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Writes a serialised dictionary as <c>{"keyData":[...],"valueData":[...]}</c> and reads it back;
/// the two list types come from the options' serializer context, which must list them.
/// </summary>
public sealed class SerializedDictionaryConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
    where TDictionary : SerializedDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    public override TDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A serialised dictionary must be a JSON object.");
        }

        var result = new TDictionary();
        // Each pass starts on a member name and ends on the last token of its value, so the next
        // read lands on the following name or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case nameof(result.keyData):
                    // A JSON null becomes an empty list, because the rebuild reads the count of
                    // both lists.
                    result.keyData = JsonSerializer.Deserialize(ref reader, JsonText.TypeOf<List<TKey>>(options)) ?? new List<TKey>();
                    break;
                case nameof(result.valueData):
                    result.valueData = JsonSerializer.Deserialize(ref reader, JsonText.TypeOf<List<TValue>>(options)) ?? new List<TValue>();
                    break;
                default:
                    // Steps over a whole nested object or array, whose inner tokens would
                    // otherwise be taken for member names.
                    reader.Skip();
                    break;
            }
        }

        // Runs after the loop because the members may come in either order; keys [1,2] with values
        // [5] give only 1 → 5.
        result.OnAfterDeserialize();
        return result;
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        // Changes to the pairs do not touch the lists, so without this call stale lists would be
        // written.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(value.keyData));
        JsonSerializer.Serialize(writer, value.keyData, JsonText.TypeOf<List<TKey>>(options));
        writer.WritePropertyName(nameof(value.valueData));
        JsonSerializer.Serialize(writer, value.valueData, JsonText.TypeOf<List<TValue>>(options));
        writer.WriteEndObject();
    }
}
