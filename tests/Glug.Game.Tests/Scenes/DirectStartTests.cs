/*
 * Opens the game directly in a chosen scene and checks that the managers, catalogue and stored
 * settings are there as if the loading scene had come first. Open prepares the ads fixture, the
 * saved profile and the registered scenes, loads the scene and steps one frame. The tests then
 * inspect the screen, the captured log and the run's singletons. Some go on to further scenes to
 * see that those singletons are neither replaced nor doubled.
 */
using Glug.Game.Tests.Ads;
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

/// <summary>
/// A run opened straight in a scene other than the loading scene, as <c>--scene</c> does: the objects
/// the loading scene makes for the run are there all the same, made once.
/// </summary>
public sealed class DirectStartTests
{
    // The lab glasses trace their anchor at error level every frame, as they were written to.
    private static readonly string[] AnchorTrace = ["Bottom Angle:", "Top Angle:", "Center", "Left", "Right"];

    /// <summary>Every scene of the game but the one a run opens by default.</summary>
    public static TheoryData<string> ScenesOpenedFirst => new(GameSetup.SceneNames.Where(name => name != GameSetup.StartScene));

    /// <summary>
    /// Each row lists scenes in the order they are visited; the first is opened directly and the
    /// run's objects must come from it.
    /// </summary>
    public static TheoryData<string[]> Visits => new()
    {
        { [LoadingSceneBuilder.SceneName, Constant.Home_Scene, Constant.ChooseJuice_Scene] },
        { [Constant.Home_Scene, Constant.ChooseJuice_Scene, Constant.GamePlay_Scene] },
        { [Constant.ChooseJuice_Scene, Constant.Home_Scene] },
        { [Constant.Choose_DIY_Scene, Constant.Home_Scene] },
    };

    [Theory]
    [MemberData(nameof(ScenesOpenedFirst))]
    public void SceneOpenedFirst_LoadsWithoutAWarningOrAnError(string scene)
    {
        using var rig = Open(scene);
        rig.Frames(60);

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        // Leaves out the known anchor traces by the start of their message, so an error beginning
        // with "Center" is ignored while other warnings fail the test. The entries are turned into
        // text so that a failure shows what was logged.
        Assert.Empty(rig.Capture.Entries
            .Where(e => e.Level >= LogLevel.Warning && !AnchorTrace.Any(trace => e.Message.StartsWith(trace, StringComparison.Ordinal)))
            .Select(e => e.Level + ": " + e.Message));
        Assert.True(Master.Instance.isMasterReady);
        // A persistent object is kept when the next scene replaces this one.
        Assert.True(DataManager.Instance.Object.IsPersistent);
        Assert.NotNull(AdsManager.instance);
    }

    [Fact]
    public void HomeOpenedFirst_ShowsTheStoredSwitches_OverTheWholeCatalogue()
    {
        // Both replacements need the exact text of the fresh profile. If its spelling changed they
        // would do nothing, and the switch checks below would fail.
        var profile = StoredProfile.Fresh
            .Replace("\"Music\":true", "\"Music\":false", StringComparison.Ordinal)
            .Replace("\"Vibrate\":true", "\"Vibrate\":false", StringComparison.Ordinal);
        using var rig = Open(Constant.Home_Scene, profile);
        var home = SceneLoader.FindFirst<Home>()!;

        // Each switch is a pair of images of which only one is enabled, so a stored false shows
        // the "off" image.
        Assert.Equal((false, true), (home.musicOn!.Enabled, home.musicOff!.Enabled));
        Assert.Equal((false, true), (home.vibrationOn!.Enabled, home.vibrationOff!.Enabled));
        AssertWholeCatalogue();
    }

    /// <summary>
    /// One step back from the first drink wraps round to the last, index 19.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 19)]
    public void DrinkSelectionOpenedFirst_ShowsEachDrinkWithItsOwnPictures(int steps, int shown)
    {
        using var rig = Open(Constant.ChooseJuice_Scene);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        if (steps > 0)
        {
            screen.OnClick_Next();
        }
        else if (steps < 0)
        {
            screen.OnClick_Prev();
        }

        rig.Step();

        AssertWholeCatalogue();
        Assert.Equal(shown, screen.index);
        Assert.Equal(($"drink/{shown}/carousel", $"drink/{shown}/emoji"), (screen.imgBeer!.Sprite?.Name, screen.imgEmoji!.Sprite?.Name));
        Assert.Equal(DrinkCatalogue.Get(shown).Name, screen.txtName!.Text);
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void TheRunsObjects_AreMadeOnceByItsFirstScene_AndKeptThroughTheNext(string[] scenes)
    {
        using var rig = Open(scenes[0]);
        var data = DataManager.Instance;
        var ads = AdsManager.instance;

        foreach (var next in scenes.Skip(1))
        {
            // The loading scene hands over to the home scene by itself.
            if (SceneLoader.ActiveSceneName != next)
            {
                // Needed only when the game does not move on by itself; the wait below covers both
                // ways.
                SceneLoader.Load(next);
            }

            rig.Until(() => SceneLoader.ActiveSceneName == next, what: "scene " + next);
            rig.Step();
        }

        Assert.Same(data, DataManager.Instance);
        Assert.Same(ads, AdsManager.instance);
        // The count complements the identity checks: a second manager could exist in the scene
        // while the static instance still points to the first.
        Assert.Equal(1, Count<Master>());
        Assert.Equal(1, Count<DataManager>());
        Assert.Equal(1, Count<AudioManager>());
        // Such a message would mean that a singleton was asked for before anything had made it.
        Assert.DoesNotContain(rig.Capture.Entries, e => e.Message.StartsWith("No instance of", StringComparison.Ordinal));
    }

    // A returning player's run opened in scene; ads stay on their way throughout, so that no ad's
    // outcome lands in the log the tests read.
    private static AdsFixture Open(string scene, string profile = StoredProfile.Fresh)
    {
        // Both ends of the load latency are set to 3600 s, far longer than any test runs, so no ad
        // finishes loading.
        var rig = new AdsFixture(settings => settings.Ads.LoadLatencyMinSeconds = settings.Ads.LoadLatencyMaxSeconds = 3600, build: false, fakeCamera: true);
        // The profile has to be stored before the scene loads, because the managers made along
        // with the scene read it.
        App.Preferences.SetString("DataUser", StoredProfile.Encode(profile));
        GameSetup.RegisterScenes(rig.Host.Engine);
        rig.Host.Engine.Scenes.LoadNow(scene);
        rig.Step();
        return rig;
    }

    private static void AssertWholeCatalogue()
    {
        var juice = DataManager.Instance.GetAsset<Juice>()!;
        Assert.Equal(DrinkCatalogue.Count, juice.GetCount());
        // None of a drink's three pictures may be the plain White sprite, which would mean that
        // the drink has no art of its own.
        Assert.All(juice.juiceContents, drink =>
            Assert.DoesNotContain(GameAtlas.White, new[] { drink.iconUIJuice, drink.juiceBG, drink.juiceEmoji }));
        // Missing pictures need a check of their own, since a null is not White and would pass the
        // one above.
        Assert.DoesNotContain(juice.juiceContents, drink => drink.iconUIJuice is null || drink.juiceBG is null || drink.juiceEmoji is null);
    }

    private static int Count<T>()
        where T : Component
    {
        // FindAll adds what it finds to the list it is given, so a new list is used for each
        // count.
        var found = new List<T>();
        SceneLoader.FindAll(found);
        return found.Count;
    }
}
