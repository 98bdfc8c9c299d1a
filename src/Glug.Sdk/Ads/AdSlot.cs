namespace Glug.Sdk;

/// <summary>The state of one ad unit of a full-screen format: nothing, loading, or an ad ready to show.</summary>
internal sealed class AdSlot
{
    public AdSlot(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public bool Loading { get; set; }

    /// <summary>The loaded creative, or none.</summary>
    public HouseAd? Creative { get; set; }

    public int CreativeIndex { get; set; }

    /// <summary>Counts loads, so a result that arrives for an old load can be told apart.</summary>
    public int Generation { get; set; }

    public bool Ready => Creative is not null;
}
