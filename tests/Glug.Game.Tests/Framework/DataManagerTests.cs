/*
 * Runs the data store's load pass, saves and lookups against a headless host, and judges them by
 * the preferences in memory, the preferences file on disk and the captured log. xUnit makes a new
 * instance of the class per test, so each starts with its own host and log. StoreFixture.Build
 * wires the store while its object is inactive and then activates it, which runs the load pass; a
 * stored value must therefore be in App.Preferences before Build is called. ProbeData stands
 * beside the real profile object to record which calls the store makes, and in what order.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Key under which the load pass must keep an unreadable "DataUser" value. The tests look it up
    /// in full, suffix included.
    /// </summary>
    private const string Backup = "DataUser.bad-20261201120000";

    /// <summary>
    /// Differs from the fresh profile in every top-level member, so a load that fell back to
    /// defaults would show. The repeated 2s and the empty topping list must survive unchanged,
    /// because profiles are compared as exact JSON text, member order included.
    /// </summary>
    private const string StoredWithRecipe =
        "{\"isNoAd\":true,\"bgID\":4,\"listToppingUnlock\":[0,2,2],\"listBgUnlock\":[1,4],"
        + "\"dataSetting\":{\"Music\":false,\"Sound\":true,\"Vibrate\":false},"
        + "\"DataDIYs\":[{\"IDJuice\":3,\"ItemToppings\":[2,2,5]},{\"IDJuice\":0,\"ItemToppings\":[]}]}";

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Only an absent key gives a fresh profile with nothing set aside; a value that is present but
    /// cannot be read as a profile gives a fresh one and is kept. Missing members are no fault: the
    /// last row keeps bgID 3 and drink 2, takes the other members from the defaults and gives the
    /// recipe an empty topping list.
    /// </summary>
    public static TheoryData<string, string?, string, bool, bool> StoredValues => new()
    {
        // case, stored value (none: key absent), profile after the load pass, fresh profile made, value set aside
        { "absent", null, StoredProfile.Fresh, true, false },
        { "stored", StoredProfile.Encode(StoredWithRecipe), StoredWithRecipe, false, false },
        { "not Base64", "%%%not-base64%%%", StoredProfile.Fresh, true, true },
        { "not JSON", StoredProfile.Encode("{\"isNoAd\":tru"), StoredProfile.Fresh, true, true },
        { "not UTF-8", Convert.ToBase64String(new byte[] { 0xFF, 0xFE, 0x7B }), StoredProfile.Fresh, true, true },
        { "JSON null", StoredProfile.Encode("null"), StoredProfile.Fresh, true, true },
        { "JSON array", StoredProfile.Encode("[1,2,3]"), StoredProfile.Fresh, true, true },
        { "wrong member type", StoredProfile.Encode("{\"bgID\":\"two\"}"), StoredProfile.Fresh, true, true },
        { "empty value", "", StoredProfile.Fresh, true, true },
        {
            "members missing", StoredProfile.Encode("{\"bgID\":3,\"DataDIYs\":[{\"IDJuice\":2}]}"),
            "{\"isNoAd\":false,\"bgID\":3,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],"
            + "\"dataSetting\":{\"Music\":true,\"Sound\":true,\"Vibrate\":true},\"DataDIYs\":[{\"IDJuice\":2,\"ItemToppings\":[]}]}",
            false, false
        },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void LoadPass_ReadsOrCreatesProfile_AndGoesOnWithTheNextObject(
        string name, string? stored, string expectedProfile, bool fresh, bool setAside)
    {
        // Null leaves the key absent, which is a different case from storing an empty text.
        if (stored is not null)
        {
            App.Preferences.SetString("DataUser", stored);
        }

        DataUser user = null!;
        ProbeData next = null!;
        // The probe comes after the profile in the list, so its calls show that an unreadable
        // profile does not stop the pass for later objects.
        StoreFixture.Build((obj, manager) =>
        {
            user = obj.AddComponent<DataUser>();
            next = obj.AddComponent<ProbeData>();
            manager.gameDatasList.Add(user);
            manager.gameDatasList.Add(next);
        });

        // The case name is passed as the failure message, to tell which row lost its record.
        Assert.True(user.DataSave is not null, name);
        Assert.Equal(expectedProfile, JsonText.Write(user.DataSave, StoredDataJson.Records));
        Assert.Equal(fresh, _log.Contains("===new data", LogLevel.Error));
        // The pass asks for "new" only after "has", and ends with "initiate"; each call happens
        // once.
        Assert.Equal(["load", "has", "new", "initiate"], next.Calls);
        if (setAside)
        {
            // The value moves rather than being copied: the old key is gone and the raw text sits
            // unchanged under the backup key. It must already be on disk here, though no save has
            // been asked for.
            Assert.False(App.Preferences.HasKey("DataUser"));
            Assert.Equal(stored, App.Preferences.GetString(Backup));
            Assert.Equal(stored, StoredProfile.OnDisk(_host.DataDirectory, Backup));
            Assert.True(_log.Contains("\"DataUser\" is unreadable", LogLevel.Error));
        }
        else
        {
            // Loading alone neither adds nor removes the key, even when a fresh profile was made.
            Assert.Equal(stored is not null, App.Preferences.HasKey("DataUser"));
            Assert.False(App.Preferences.HasKey(Backup));
            Assert.False(_log.Contains("unreadable"));
        }
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    public void LoadPass_ProfileStoredAsANumber_IsKeptAsWrittenUnderTheBadKey(string type)
    {
        if (type == "int")
        {
            App.Preferences.SetInt("DataUser", 42);
        }
        else
        {
            App.Preferences.SetFloat("DataUser", 0.25f);
        }

        DataUser user = null!;
        StoreFixture.Build((obj, manager) => manager.gameDatasList.Add(user = obj.AddComponent<DataUser>()));

        Assert.Equal(StoredProfile.Fresh, JsonText.Write(user.DataSave, StoredDataJson.Records));
        // A second store opened on the same file proves that the number reached the disk with its
        // type. For 42, GetInt gives 42 and GetFloat gives 0; for 0.25 it is the other way round.
        // 0.25 is exact in binary, so plain equality holds.
        var reread = new PreferenceStore(Path.Combine(_host.DataDirectory, "preferences.json"));
        Assert.Equal(type == "int" ? 42 : 0, reread.GetInt(Backup));
        Assert.Equal(type == "int" ? 0f : 0.25f, reread.GetFloat(Backup));
        Assert.True(_log.Contains("\"DataUser\" is unreadable (it is not text); it is kept as \"" + Backup + "\"", LogLevel.Error));
    }

    [Fact]
    public void LoadPass_FirstRun_WritesNothingUntilTheFirstSave()
    {
        StoreFixture.Build((obj, manager) => manager.gameDatasList.Add(obj.AddComponent<DataUser>()));
        // A few frames pass so that a write delayed to a later frame would be caught too.
        _host.RunFrames(3);

        Assert.False(App.Preferences.HasKey("DataUser"));
        Assert.Null(StoredProfile.OnDisk(_host.DataDirectory));
    }

    [Fact]
    public void Pause_SavesEveryObject_ResumeSavesNothing_QuitSaves()
    {
        DataUser user = null!;
        ProbeData probe = null!;
        StoreFixture.Build((obj, manager) =>
        {
            user = obj.AddComponent<DataUser>();
            probe = obj.AddComponent<ProbeData>();
            manager.gameDatasList.Add(user);
            manager.gameDatasList.Add(probe);
        });

        _host.Pause();
        Assert.Equal(StoredProfile.Encode(StoredProfile.Fresh), StoredProfile.OnDisk(_host.DataDirectory));
        Assert.Equal("save", probe.Calls[^1]);

        // Changed after the pause save, so the file tells which event wrote: it must still hold 1
        // after the resume and hold 5 only after the quit.
        user.DataSave!.bgID = 5;
        _host.Resume();
        // The comma closes the number in the searched text, so that a value such as 10 or 12
        // cannot match.
        Assert.Contains("\"bgID\":1,", StoredProfile.Decode(StoredProfile.OnDisk(_host.DataDirectory)!), StringComparison.Ordinal);
        Assert.Equal("save", probe.Calls[^1]);
        Assert.Single(probe.Calls, "save");

        _host.Quit();
        Assert.Contains("\"bgID\":5,", StoredProfile.Decode(StoredProfile.OnDisk(_host.DataDirectory)!), StringComparison.Ordinal);
        Assert.Equal(2, probe.Calls.Count(c => c == "save"));
    }

    [Fact]
    public void Quit_KeepsTheStoreBound()
    {
        StoreFixture.Build((obj, manager) => manager.gameDatasList.Add(obj.AddComponent<DataUser>()));
        var profile = DataManager.Instance.GetData<DataUser>()!.DataSave;

        _host.Quit();

        // Binding again would run the load pass and replace the record with the one just stored.
        Assert.Same(profile, DataManager.Instance.GetData<DataUser>()!.DataSave);
    }

    /// <summary>
    /// An empty slot matters only when the search reaches it: before the match it ends the lookup
    /// with an error and no result, after the match it is never seen. A subclass is passed over
    /// silently, and of two matches the first is returned.
    /// </summary>
    public static TheoryData<string[], int, string?> Lookups => new()
    {
        // list contents, position of the expected result (-1: none), expected error (none: no message)
        { ["probe"], 0, null },
        { ["derived"], -1, null },
        { [], -1, null },
        { ["derived", "probe"], 1, null },
        { ["probe", "probe"], 0, null },
        { ["empty", "probe"], -1, "Missing GameData: ProbeData" },
        { ["probe", "empty"], 0, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void GetData_MatchesExactTypeInListOrder(string[] contents, int expected, string? message)
    {
        var manager = StoreFixture.Build((obj, m) =>
        {
            foreach (var word in contents)
            {
                // Each entry gets its own child object, so a result is identified by its place in
                // the list. Any word without an arm, such as "empty", adds a null entry; a new
                // kind of entry needs its own arm.
                GameData? entry = word switch
                {
                    "probe" => new SceneObject(word, parent: obj).AddComponent<ProbeData>(),
                    "derived" => new SceneObject(word, parent: obj).AddComponent<DerivedProbeData>(),
                    _ => null,
                };
                m.gameDatasList.Add(entry!);
            }
        });

        var found = manager.GetData<ProbeData>();

        // Compares references, so for two probes it tells the first from the second; -1 expects
        // null.
        Assert.Same(expected < 0 ? null : manager.gameDatasList[expected], found);
        if (message is null)
        {
            Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message == message);
        }
    }

    [Fact]
    public void GetAsset_MatchesExactType_EmptySlotBeforeMatchIsAnError()
    {
        var juice = new Juice();
        var manager = StoreFixture.Build((_, m) =>
        {
            m.assetsList.Add(new Topping());
            m.assetsList.Add(juice);
        });

        Assert.Same(juice, manager.GetAsset<Juice>());
        // No Background is listed and no slot is empty, so the miss is silent.
        Assert.Null(manager.GetAsset<Background>());
        Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));

        // Moves the Juice from index 1 to 2 behind an empty slot. The lookup that just succeeded
        // now fails, which also shows that the list is read at each call and no earlier result is
        // reused.
        manager.assetsList.Insert(0, null!);
        Assert.Null(manager.GetAsset<Juice>());
        Assert.True(_log.Contains("Missing ContentAsset: Juice", LogLevel.Error));
    }

    [Fact]
    public void TwoObjectsOfOneType_LookupGivesFirst_LastSavedWins()
    {
        DataUser first = null!;
        DataUser second = null!;
        var manager = StoreFixture.Build((obj, m) =>
        {
            first = new SceneObject("first", parent: obj).AddComponent<DataUser>();
            second = new SceneObject("second", parent: obj).AddComponent<DataUser>();
            m.gameDatasList.Add(first);
            m.gameDatasList.Add(second);
        });
        first.DataSave!.bgID = 5;
        second.DataSave!.bgID = 7;

        Assert.Same(first, manager.GetData<DataUser>());
        // Both objects store under "DataUser" and are saved in list order, so the second one's 7
        // overwrites the first one's 5, although lookups return the first.
        manager.SaveAllData();
        Assert.Contains("\"bgID\":7,", StoredProfile.InMemory(), StringComparison.Ordinal);
    }
}
