namespace Glug.Game;

/// <summary>
/// A dictionary that the JSON serializer stores as two parallel lists, <see cref="keyData"/> and
/// <see cref="valueData"/>: they are refilled from the pairs before it is written and turned back
/// into pairs after it is read. Each concrete subclass names its converter,
/// <c>[JsonConverter(typeof(SerializedDictionaryConverter&lt;Self, TKey, TValue&gt;))]</c>, so the
/// serializer context generated for it needs no reflection.
/// </summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The keys as last stored or read, in the dictionary's enumeration order.</summary>
    public List<TKey> keyData = new();

    /// <summary>The values matching <see cref="keyData"/> position by position.</summary>
    public List<TValue> valueData = new();

    /// <summary>Called by the serializer before writing: copies every pair into the two lists.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>
    /// Called by the serializer after reading: rebuilds the pairs from the lists, as far as both
    /// reach; a key listed twice keeps its later value.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < keyData.Count && i < valueData.Count; i++)
        {
            this[keyData[i]] = valueData[i];
        }
    }
}
