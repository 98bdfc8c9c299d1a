using System.Text.Json.Serialization;

namespace Glug.Game;

/// <summary>A serialised dictionary of integers to integers.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<IntIntDictionary, int, int>))]
public sealed class IntIntDictionary : SerializedDictionary<int, int>
{
}
