/*
 * Converts a dictionary to and from two parallel JSON lists, leaving the pairing itself to the
 * dictionary. Write has it refill its lists before they are emitted; Read fills the lists of a new
 * instance, then has it rebuild its pairs.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glug.Game;

/// <summary>Writes a serialised dictionary as <c>{"keyData":[...],"valueData":[...]}</c> and reads it back.</summary>
internal sealed class SerializedDictionaryConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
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
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case nameof(result.keyData):
                    result.keyData = JsonSerializer.Deserialize<List<TKey>>(ref reader, options) ?? new List<TKey>();
                    break;
                case nameof(result.valueData):
                    result.valueData = JsonSerializer.Deserialize<List<TValue>>(ref reader, options) ?? new List<TValue>();
                    break;
                default:
                    // Steps over the whole value, nested or not, so the loop next meets a member
                    // name or the closing brace.
                    reader.Skip();
                    break;
            }
        }

        // Runs after the loop because the two members may come in either order; keys [1, 2] with
        // values [5] give only the pair 1 to 5.
        result.OnAfterDeserialize();
        return result;
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        // Must come first: the lists otherwise still hold the pairs of the last write or read.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(value.keyData));
        JsonSerializer.Serialize(writer, value.keyData, options);
        writer.WritePropertyName(nameof(value.valueData));
        JsonSerializer.Serialize(writer, value.valueData, options);
        writer.WriteEndObject();
    }
}
