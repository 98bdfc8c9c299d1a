using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The player profile, the data object stored under the key "DataUser". Its mutating operations save
/// at once; changes made directly in <see cref="DataSave"/> (the switches, the recipes) reach the
/// store at the next pause or quit.
/// </summary>
public sealed class DataUser : GameData
{
    private DataSaveUser? dataSave;

    /// <summary>The profile record; none until the data store's load pass has loaded or created it.</summary>
    public DataSaveUser? DataSave
    {
        get => dataSave;
        set => dataSave = value;
    }

    /// <summary>Loads the stored record (none when nothing readable is stored) and fills members a stored record lacks.</summary>
    public override void LoadData()
    {
        dataSave = DataManager.Instance.LoadData<DataSaveUser>(GetName(), StoredDataJson.Records);
        if (dataSave is not null)
        {
            CompleteLoaded(dataSave);
        }
    }

    /// <summary>Writes the record under "DataUser" and flushes the store.</summary>
    public override void SaveData() => DataManager.Instance.SaveData(dataSave, StoredDataJson.Records, GetName());

    /// <summary>Creates the first-run profile in memory; it reaches the store at the first save.</summary>
    public override void NewData()
    {
        Log.Error("===new data");
        dataSave = new DataSaveUser
        {
            listToppingUnlock = new List<int>(),
            listBgUnlock = new List<int>(),
            dataSetting = new DataSetting(),
        };
        dataSave.isNoAd = false;
        dataSave.bgID = 1;
        dataSave.listToppingUnlock.Add(0);
        dataSave.listBgUnlock.Add(1);
        dataSave.dataSetting.Music = true;
        dataSave.dataSetting.Sound = true;
        dataSave.dataSetting.Vibrate = true;
    }

    /// <summary>The profile's ad-suppression flag.</summary>
    public bool HasNoAd() => dataSave!.isNoAd;

    /// <summary>Sets the ad-suppression flag and saves.</summary>
    public void SetNoAd(bool isNoAd)
    {
        dataSave!.isNoAd = isNoAd;
        SaveData();
    }

    /// <summary>Appends <paramref name="id"/> to the unlocked toppings (also when already there) and saves.</summary>
    public void UnlockTopping(int id)
    {
        dataSave!.listToppingUnlock.Add(id);
        SaveData();
    }

    /// <summary>Appends <paramref name="id"/> to the unlocked backdrops (also when already there) and saves.</summary>
    public void UnlockBg(int id)
    {
        dataSave!.listBgUnlock.Add(id);
        SaveData();
    }

    /// <summary>Makes <paramref name="id"/> the backdrop in use and saves, also when it already is.</summary>
    public void ChangeBg(int id)
    {
        dataSave!.bgID = id;
        SaveData();
    }

    /// <summary>Whether the topping <paramref name="id"/> is unlocked.</summary>
    public bool IsToppingUnlock(int id) => dataSave!.listToppingUnlock.Contains(id);

    /// <summary>Whether the backdrop <paramref name="id"/> is unlocked.</summary>
    public bool IsBgUnlock(int id) => dataSave!.listBgUnlock.Contains(id);

    // A record written by hand or by an older build may lack members (or hold null for them); they get
    // the first-run values so the rest of the game can rely on every member being there.
    private static void CompleteLoaded(DataSaveUser record)
    {
        var repaired = false;
        if (record.listToppingUnlock is null)
        {
            record.listToppingUnlock = new List<int> { 0 };
            repaired = true;
        }

        if (record.listBgUnlock is null)
        {
            record.listBgUnlock = new List<int> { 1 };
            repaired = true;
        }

        if (record.dataSetting is null)
        {
            record.dataSetting = new DataSetting { Music = true, Sound = true, Vibrate = true };
            repaired = true;
        }

        if (record.DataDIYs is null)
        {
            record.DataDIYs = new List<DataDIY>();
            repaired = true;
        }

        for (var i = 0; i < record.DataDIYs.Count; i++)
        {
            if (record.DataDIYs[i] is null)
            {
                record.DataDIYs.RemoveAt(i--);
                repaired = true;
            }
            else if (record.DataDIYs[i].ItemToppings is null)
            {
                record.DataDIYs[i].ItemToppings = new List<int>();
                repaired = true;
            }
        }

        if (repaired)
        {
            Log.Warning("The stored profile lacked some members; they were given their first-run values.");
        }
    }
}
