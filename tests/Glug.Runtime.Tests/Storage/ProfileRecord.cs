namespace Glug.Runtime.Tests.Storage;

/// <summary>A saved-profile shaped record: flags, ids, id lists, a nested record and a list of records.</summary>
public sealed class ProfileRecord
{
    public bool isNoAd;
    public int bgID;
    public List<int> listToppingUnlock = new();
    public List<int> listBgUnlock = new();
    public SettingRecord dataSetting = new();
    public List<RecipeRecord> DataDIYs = new();

    public int NotAField { get; set; } = 42;

    internal int hidden = 7;
}
