namespace Glug.Game;

/// <summary>
/// The player profile record, stored as JSON with these fields as members in this order. A new
/// record holds only the empty <see cref="DataDIYs"/> list; <see cref="DataUser.NewData"/> fills the
/// rest, and a loaded record is completed by <see cref="DataUser.LoadData"/>, so every record the
/// game reaches has all its members.
/// </summary>
public sealed class DataSaveUser
{
    /// <summary>The profile's ad-suppression flag.</summary>
    public bool isNoAd;

    /// <summary>The id of the backdrop in use (a <see cref="Background"/> catalogue id).</summary>
    public int bgID;

    /// <summary>Ids of the unlocked toppings in unlock order; may hold an id twice.</summary>
    public List<int> listToppingUnlock = null!;

    /// <summary>Ids of the unlocked backdrops in unlock order; may hold an id twice.</summary>
    public List<int> listBgUnlock = null!;

    /// <summary>The music, sound and vibration switches.</summary>
    public DataSetting dataSetting = null!;

    /// <summary>The saved DIY recipes in creation order (at most eight, a limit kept by the recipe list).</summary>
    public List<DataDIY> DataDIYs = new();
}
