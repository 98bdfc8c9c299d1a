/*
 * Checks what DataUser writes to disk and when, by starting the game with GameSetup on a headless
 * host over a directory of the test's own. Boot starts the game and returns the loaded profile
 * object; booting again on the same directory acts as the next launch and shows what was kept. The
 * unlock, background and no-ad operations save by themselves, while direct changes to DataSave
 * wait for a pause or quit.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class DataUserTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no test finds the profile of another.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-profile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method has ended, when the hosts declared there with using are
        // already disposed.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void FirstSave_StoresTheFreshProfileText()
    {
        using var host = Boot(out var user);

        host.Pause();

        Assert.Equal(StoredProfile.Encode(StoredProfile.Fresh), StoredProfile.OnDisk(_directory));
        Assert.Equal(StoredProfile.Fresh, StoredProfile.Decode(StoredProfile.OnDisk(_directory)!));
        Assert.Equal("DataUser", user.GetName());
    }

    [Fact]
    public void Recipe_IsStoredAsTheLastMember()
    {
        using var host = Boot(out var user);
        var recipe = new DataDIY { IDJuice = 3 };
        recipe.ItemToppings.AddRange([2, 2, 5]);
        // Changes only the profile in memory; the pause below writes it.
        user.DataSave!.DataDIYs.Add(recipe);

        host.Pause();

        Assert.Equal(
            "{\"isNoAd\":false,\"bgID\":1,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],"
            + "\"dataSetting\":{\"Music\":true,\"Sound\":true,\"Vibrate\":true},"
            + "\"DataDIYs\":[{\"IDJuice\":3,\"ItemToppings\":[2,2,5]}]}",
            StoredProfile.Decode(StoredProfile.OnDisk(_directory)!));
    }

    /// <summary>
    /// Unlocking a topping twice stores it twice. ChangeBg 1 sets the value a fresh profile already
    /// has, which shows that the save does not depend on a change, and ChangeBg 6 takes a
    /// background that is not unlocked.
    /// </summary>
    public static TheoryData<string, string> Mutations => new()
    {
        { "UnlockTopping 3 twice", "\"listToppingUnlock\":[0,3,3]" },
        { "UnlockBg 2", "\"listBgUnlock\":[1,2]" },
        { "ChangeBg 1", "\"bgID\":1," },
        { "ChangeBg 6", "\"bgID\":6," },
        { "SetNoAd", "\"isNoAd\":true" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void MutatingOperation_SavesToDiskAtOnce(string operation, string storedFragment)
    {
        using var host = Boot(out var user);
        // Nothing is on disk yet, so the text found at the end was written by the operation
        // itself, with no pause or quit.
        Assert.Null(StoredProfile.OnDisk(_directory));

        switch (operation)
        {
            case "UnlockTopping 3 twice":
                user.UnlockTopping(3);
                user.UnlockTopping(3);
                Assert.True(user.IsToppingUnlock(3));
                Assert.False(user.IsToppingUnlock(4));
                break;
            case "UnlockBg 2":
                user.UnlockBg(2);
                Assert.True(user.IsBgUnlock(2));
                break;
            case "ChangeBg 1":
                user.ChangeBg(1);
                break;
            case "ChangeBg 6":
                user.ChangeBg(6);
                Assert.False(user.IsBgUnlock(6));
                break;
            case "SetNoAd":
                Assert.False(user.HasNoAd());
                user.SetNoAd(true);
                Assert.True(user.HasNoAd());
                break;
        }

        Assert.Contains(storedFragment, StoredProfile.Decode(StoredProfile.OnDisk(_directory)!), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("pause", true)]
    [InlineData("quit", true)]
    public void InPlaceChanges_ReachTheStoreOnlyThroughPauseOrQuit(string ending, bool kept)
    {
        // The block disposes the first host before the second starts on the same directory. In the
        // "none" case it also shows that disposal alone does not save.
        using (var host = Boot(out var user))
        {
            user.DataSave!.dataSetting.SetMusicState(false);
            user.DataSave.dataSetting.SetVibratecState(false);
            user.DataSave.DataDIYs.Add(new DataDIY { IDJuice = 7 });
            host.Step();
            if (ending == "pause")
            {
                host.Pause();
            }
            else if (ending == "quit")
            {
                host.Quit();
            }
        }

        using var next = Boot(out var reloaded);
        var profile = reloaded.DataSave!;
        // The fresh profile has these switches on and the test turned them off, so true here means
        // that the change was lost. Sound was left alone and stays on in every case.
        Assert.Equal(!kept, profile.dataSetting.Music);
        Assert.Equal(!kept, profile.dataSetting.Vibrate);
        Assert.True(profile.dataSetting.Sound);
        Assert.Equal(kept ? [7] : [], profile.DataDIYs.Select(d => d.IDJuice));
    }

    private HeadlessHost Boot(out DataUser user)
    {
        var host = new HeadlessHost(_directory);
        GameSetup.Start(host.Engine);
        // The frames let the game's start run far enough for the data store to exist before it is
        // asked for the profile.
        host.RunFrames(3);
        user = DataManager.Instance.GetData<DataUser>()!;
        return host;
    }
}
