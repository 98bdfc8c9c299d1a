/*
 * Covers two dictionary types: IntIntDictionary, which is stored in JSON as parallel lists of keys
 * and values, and the read-only view over another dictionary. The JSON tests go through
 * DictionaryJson.Records, whose options carry the type information for the dictionary, its lists
 * and the record that holds it. The view tests compare against the wrapped dictionary, to show
 * that reads reach it and changes do not.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class DictionaryTests
{
    /// <summary>
    /// Pairs are formed by index, and a later duplicate key wins: keys 1,2,1 with values 10,20,30
    /// set 1 to 10, 2 to 20, then 1 to 30, giving 30,20 in key order. Lists of unequal length are
    /// cut to the shorter one, a missing list leaves the dictionary empty, and unknown members are
    /// skipped.
    /// </summary>
    public static TheoryData<string, int[], int[]> StoredLists => new()
    {
        // stored text, expected keys, expected values (in key order)
        { "{\"keyData\":[1,2,1],\"valueData\":[10,20,30]}", [1, 2], [30, 20] },
        { "{\"keyData\":[1,2],\"valueData\":[10]}", [1], [10] },
        { "{\"keyData\":[4],\"valueData\":[40,50]}", [4], [40] },
        { "{\"keyData\":[],\"valueData\":[]}", [], [] },
        { "{\"valueData\":[7]}", [], [] },
        { "{\"keyData\":[5],\"valueData\":[6],\"extra\":{\"a\":[1]}}", [5], [6] },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void SerializedDictionary_Read_RebuildsPairsFromTheLists(string text, int[] keys, int[] values)
    {
        var dictionary = JsonText.Read<IntIntDictionary>(text, DictionaryJson.Records)!;

        // Sorted because a dictionary promises no enumeration order.
        var pairs = dictionary.OrderBy(p => p.Key).ToArray();
        Assert.Equal(keys, pairs.Select(p => p.Key));
        Assert.Equal(values, pairs.Select(p => p.Value));
    }

    [Fact]
    public void SerializedDictionary_Write_StoresPairsAsTwoListsInEnumerationOrder()
    {
        var dictionary = new IntIntDictionary { [3] = 30, [1] = 10 };
        // Leaves a stale key in the list that has no pair. Writing must refill the lists from the
        // pairs, so 99 may not appear in the text.
        dictionary.keyData.Add(99);

        var text = JsonText.Write(dictionary, DictionaryJson.Records);

        // Key 3 was inserted first and stays first: the writer does not sort.
        Assert.Equal("{\"keyData\":[3,1],\"valueData\":[30,10]}", text);
        var back = JsonText.Read<IntIntDictionary>(text, DictionaryJson.Records)!;
        Assert.Equal(dictionary.OrderBy(p => p.Key), back.OrderBy(p => p.Key));
    }

    [Fact]
    public void SerializedDictionary_AsFieldOfARecord_IsStoredAsItsLists()
    {
        var record = new DictionaryHolder { name = "a" };
        record.counts[2] = 5;

        var text = JsonText.Write(record, DictionaryJson.Records);

        Assert.Equal("{\"name\":\"a\",\"counts\":{\"keyData\":[2],\"valueData\":[5]}}", text);
        Assert.Equal(5, JsonText.Read<DictionaryHolder>(text, DictionaryJson.Records)!.counts[2]);
    }

    public static TheoryData<string> Changes => new()
    {
        "add key and value", "add pair", "remove key", "remove pair", "indexer write", "clear",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ReadOnlyDictionary_RefusesEveryChange_AndLeavesTheWrappedOneAlone(string change)
    {
        var wrapped = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var view = new Glug.Game.ReadOnlyDictionary<string, int>(wrapped);

        // Removal and overwriting aim at the existing key "a", so a change that slipped through
        // would show in the wrapped dictionary. The last arm takes "clear" and any unlisted word,
        // so a new entry in Changes needs an arm of its own.
        Action act = change switch
        {
            "add key and value" => () => view.Add("c", 3),
            "add pair" => () => view.Add(new KeyValuePair<string, int>("c", 3)),
            "remove key" => () => view.Remove("a"),
            "remove pair" => () => view.Remove(new KeyValuePair<string, int>("a", 1)),
            "indexer write" => () => view["a"] = 9,
            _ => view.Clear,
        };

        var error = Assert.Throws<NotSupportedException>(act);
        Assert.Equal("This dictionary is read-only", error.Message);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, wrapped);
    }

    [Fact]
    public void ReadOnlyDictionary_PassesReadsThrough()
    {
        var wrapped = new Dictionary<string, int> { ["a"] = 1 };
        var view = new Glug.Game.ReadOnlyDictionary<string, int>(wrapped);
        // Added after the view was made; the view must count it, which a snapshot would not.
        wrapped["b"] = 2;

        Assert.True(view.IsReadOnly);
        Assert.Equal(2, view.Count);
        Assert.Equal(2, view["b"]);
        Assert.True(view.TryGetValue("a", out var a) && a == 1);
        Assert.False(view.ContainsKey("c"));
        Assert.Contains(new KeyValuePair<string, int>("b", 2), view);
        Assert.Equal(["a", "b"], view.Keys.Order());
        // One slot longer than the data, so that copying from index 1 tests the offset: the pairs
        // must fill slots 1 and 2.
        var copy = new KeyValuePair<string, int>[3];
        view.CopyTo(copy, 1);
        Assert.Equal(wrapped.ToArray(), copy[1..]);
    }
}
