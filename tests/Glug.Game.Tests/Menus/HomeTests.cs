/*
 * Checks the home screen: its two mode buttons, with and without an ad in between, and its music
 * and vibration switches. The tests mostly call the screen's handlers directly, then compare the
 * profile settings, the on and off faces and the haptic count kept by MenuRig. Scene changes and
 * ads come about only after a step, and a scene change behind an ad waits until that ad is closed.
 * Reopening the scene creates a new Home, so the screen has to be looked up again afterwards.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class HomeTests
{
    /// <summary>
    /// The taps made on successive visits, then the placement of the single interstitial expected.
    /// It follows the first tap, whatever the later ones are.
    /// </summary>
    public static TheoryData<string[], string> FirstEntries => new()
    {
        { ["Play", "Play"], "start_game" },
        { ["DIY", "Play"], "start_DIY" },
        { ["Play", "DIY", "Play"], "start_game" },
    };

    [Theory]
    [MemberData(nameof(FirstEntries))]
    public void FirstEntryOfTheRun_IgnoresTheAdInterval_LaterEntriesOnLaterVisitsRespectIt(string[] taps, string firstPlacement)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        RegisterDiyList(rig);
        // With the interval running, an ordinary request shows no ad, so an ad after the first tap
        // proves that this entry ignores the interval.
        rig.StartInterval();

        for (var i = 0; i < taps.Length; i++)
        {
            // The rig has already opened Home once, so the first tap comes on a later visit. It
            // still counts as the first entry, because tapping and not opening the screen clears
            // IsFirstPlay.
            rig.Reopen(Constant.Home_Scene);
            var home = SceneLoader.FindFirst<Home>()!;
            var play = taps[i] == "Play";
            if (play)
            {
                home.OnClick_Play();
            }
            else
            {
                home.DIY_OnClick();
            }

            Assert.False(Home.IsFirstPlay);
            Assert.Equal(play ? TypeGame.Normal : TypeGame.DIY, Master.Instance.TypeGame);
            rig.Step();
            // Only the first tap puts an ad up and holds the scene back; for later taps the same
            // step already loads the next scene.
            Assert.Equal(i == 0, rig.AdShowing);
            if (i == 0)
            {
                Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
                rig.CloseAd();
            }

            Assert.Equal(play ? Constant.ChooseJuice_Scene : Constant.Choose_DIY_Scene, SceneLoader.ActiveSceneName);
        }

        Assert.Equal([firstPlacement], rig.Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ModeButtons_WithoutAnAdsManager_LoadTheirSceneAtOnce(bool play)
    {
        // The rig destroys the ads manager here, so a single step must be enough to reach the next
        // scene, with no ad to close.
        using var rig = new MenuRig(Constant.Home_Scene, ads: false);
        RegisterDiyList(rig);
        var home = SceneLoader.FindFirst<Home>()!;
        var haptics = rig.Haptics;

        if (play)
        {
            home.OnClick_Play();
        }
        else
        {
            home.DIY_OnClick();
        }

        rig.Step();

        Assert.Equal(play ? Constant.ChooseJuice_Scene : Constant.Choose_DIY_Scene, SceneLoader.ActiveSceneName);
        Assert.Equal(haptics + 1, rig.Haptics);
        Assert.False(Home.IsFirstPlay);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Faces_ShowTheProfileSettings_WhenTheScreenStarts(bool music, bool vibrate)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        rig.Setting.Music = music;
        rig.Setting.Vibrate = vibrate;

        // The rig opened Home before the settings were changed. The faces are checked as set at
        // the start of a screen, so a new visit is needed.
        rig.Reopen(Constant.Home_Scene);
        var home = SceneLoader.FindFirst<Home>()!;

        Assert.Equal((music, !music), (home.musicOn!.Enabled, home.musicOff!.Enabled));
        Assert.Equal((vibrate, !vibrate), (home.vibrationOn!.Enabled, home.vibrationOff!.Enabled));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VibrationSwitch_FlipsTheSetting_AndIsFeltOnlyWhenSwitchedOn(bool before)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        rig.Setting.Vibrate = before;
        var home = SceneLoader.FindFirst<Home>()!;
        var haptics = rig.Haptics;

        home.Vibration_OnClick();

        Assert.Equal(!before, rig.Setting.Vibrate);
        Assert.Equal((!before, before), (home.vibrationOn!.Enabled, home.vibrationOff!.Enabled));
        // The haptic obeys the new value: switching from off to on adds one, switching from on to
        // off adds none.
        Assert.Equal(before ? haptics : haptics + 1, rig.Haptics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MusicSwitch_FlipsTheSetting_AndMutesOrUnmutesTheMusic(bool before)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        rig.Setting.Music = before;
        var home = SceneLoader.FindFirst<Home>()!;
        var haptics = rig.Haptics;

        home.OnClick_Music();

        Assert.Equal(!before, rig.Setting.Music);
        Assert.Equal((!before, before), (home.musicOn!.Enabled, home.musicOff!.Enabled));
        Assert.Equal(!before, AudioManager.Instance.isMusicOn);
        // Unlike the vibration switch, this one is felt in both directions.
        Assert.Equal(haptics + 1, rig.Haptics);
    }

    [Fact]
    public void MusicSwitch_WithoutAnAudioManager_ChangesNothing()
    {
        using var rig = new MenuRig(Constant.Home_Scene, audio: false);
        var home = SceneLoader.FindFirst<Home>()!;
        var haptics = rig.Haptics;

        home.OnClick_Music();

        Assert.True(rig.Setting.Music);
        Assert.Equal((true, false), (home.musicOn!.Enabled, home.musicOff!.Enabled));
        Assert.Equal(haptics, rig.Haptics);
        // The click must not bring an audio manager into being either; setting, faces and haptic
        // count stay as they were.
        Assert.Null(SceneLoader.FindFirst<AudioManager>());
    }

    [Fact]
    public void Buttons_AreWiredToTheirOperations()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        RegisterDiyList(rig);

        Click("Vibration");
        Assert.False(rig.Setting.Vibrate);
        Click("Music");
        Assert.False(rig.Setting.Music);
        Click("DIY");
        rig.Step();
        // This is the first entry of the run, so the DIY button leads to an ad, and its scene
        // loads after the ad closes.
        rig.CloseAd();

        Assert.Equal(Constant.Choose_DIY_Scene, SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// Goes through the button's own click event, so a missing name or a handler that was not
    /// attached fails the test.
    /// </summary>
    private static void Click(string name) =>
        UIQuery.FindElement(name)!.Object.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Has to run before a DIY tap, so that the tap finds this one-object scene under the name it
    /// loads.
    /// </summary>
    private static void RegisterDiyList(MenuRig rig) =>
        rig.Host.Engine.Scenes.Register(Constant.Choose_DIY_Scene, static () => _ = new SceneObject("diy list"));
}
