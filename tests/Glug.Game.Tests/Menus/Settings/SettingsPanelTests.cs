/*
 * Drives the settings panel and the home screen's quit prompt in a headless menu scene, checking
 * that changes reach the profile, the audio, the key bindings and the host program. Each test
 * builds a MenuRig and, where saves or host switches matter, puts a RecordingSettingsHost in
 * GameSettings.Current before the panel is used. Sliders, switches and panel methods are used
 * directly and read back at once, while keys go through Press, which runs the frames in which they
 * are seen.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus.Settings;

public sealed class SettingsPanelTests
{
    public static TheoryData<string> Scenes => new() { Constant.Home_Scene, Constant.ChooseJuice_Scene };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void F2OpensThePanelOverAnyScreen_AndTheEscapeThatClosesItNeverReachesTheScreenBehind(string scene)
    {
        using var rig = new MenuRig(scene, ads: false);
        var input = rig.Fixture.Input;
        var host = new RecordingSettingsHost();
        GameSettings.Current.Host = host;

        Press(rig, Key.F2);
        var panel = SettingsPanel.Current!;
        Assert.True(panel.IsOpen);

        // Held for a few frames, as a person presses it.
        input.Hold(Key.Escape);
        // The panel closes and saves in the first frame that sees Escape. The two further held
        // frames check that the same press is not then taken up by the screen behind.
        rig.Step();
        Assert.False(panel.IsOpen);
        Assert.Equal(1, host.Saves);
        rig.Step();
        rig.Step();
        input.Release(Key.Escape);
        rig.Step();
        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        // A scene without a quit prompt gives null here, which counts as not open.
        Assert.False(SceneLoader.FindFirst<QuitPrompt>()?.IsOpen ?? false, "the closing Escape also asked to quit");

        // A fresh Escape is the screen's again.
        Press(rig, Key.Escape);
        // Leaves time for a scene change. On Home the fresh Escape opens the prompt and the scene
        // stays; from the drink choice it leads back to Home, where the prompt is still closed.
        rig.Advance(1f);
        Assert.Equal(scene == Constant.Home_Scene, SceneLoader.FindFirst<QuitPrompt>()?.IsOpen ?? false);
        Assert.Equal(scene == Constant.Home_Scene ? scene : Constant.Home_Scene, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void TheGearOnHome_OpensThePanel_WithEveryRowAsTheSettingsHaveIt()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        // These values are set before the gear is clicked, so the rows have to pick them up on
        // opening. Motion source 2 is the third name, "Phone", and any source but 0 makes the host
        // return a note.
        GameSettings.Current.Host = new RecordingSettingsHost { Fullscreen = true, MotionSource = 2 };
        GameSettings.Current.MusicVolume = 0.4f;
        rig.Setting.Sound = false;

        Find<Button>("Settings").OnClick.Invoke();

        var panel = SettingsPanel.Current!;
        Assert.True(panel.IsOpen);
        Assert.Equal(0.4f, panel._musicSlider!.Value);
        Assert.Equal("40 %", panel._musicValue!.Text);
        Assert.False(panel._sound!.Toggle.IsOn);
        Assert.True(panel._fullscreen!.Toggle.IsOn);
        Assert.Equal("Phone", panel._motionCaption!.Text);
        Assert.Equal("Applies at the next start", panel._motionNote!.Text);
        Assert.Equal("Left / A", panel._keyCaptions[(int)GlassAction.LeanLeft].Text);
    }

    [Fact]
    public void VolumesApplyLive_AndAVolumeOfZeroLeavesTheProfilesSwitchesOn()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        var audio = AudioManager.Instance;
        var panel = Open(rig);

        panel._musicSlider!.Value = 0.5f;
        // The slider scales the music's own level of 0.3 rather than replacing it, so half volume
        // gives 0.15.
        Assert.Equal(0.3f * 0.5f, audio.musicSource!.Volume, 4);
        Assert.Equal("50 %", panel._musicValue!.Text);

        panel._musicSlider.Value = 0f;
        panel._effectsSlider!.Value = 0f;
        Assert.Equal(0f, audio.musicSource.Volume);
        // Volume and on/off are kept apart: a slider at zero silences the source but must not
        // write "off" into the profile, or raising it again would bring no sound back.
        Assert.True(rig.Setting.Music);
        Assert.True(rig.Setting.Sound);
        Assert.True(audio.isMusicOn);
        Assert.True(audio.isSoundOn);

        panel._effectsSlider.Value = 0.25f;
        // The effects volume is read after a sound has been played, with the slider already moved
        // to a quarter.
        audio.PlaySound(audio.GetClip(AudioType.DRINK));
        Assert.Equal(0.25f, audio.soundSource!.Volume, 4);
    }

    [Fact]
    public void TheSwitches_ChangeTheProfileTheAudioAndTheHost()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        var host = new RecordingSettingsHost();
        GameSettings.Current.Host = host;
        var panel = Open(rig);

        panel._sound!.Toggle.IsOn = false;
        panel._vibration!.Toggle.IsOn = false;
        panel._reduceMotion!.Toggle.IsOn = true;
        panel._fullscreen!.Toggle.IsOn = true;
        panel._keepPlaying!.Toggle.IsOn = true;
        // Steps from source 0, where a new host starts, to source 1, "Keys".
        panel.NextMotionSource();

        Assert.False(rig.Setting.Sound);
        Assert.False(AudioManager.Instance.isSoundOn);
        Assert.False(rig.Setting.Vibrate);
        Assert.True(GameSettings.Current.ReduceMotion);
        Assert.True(host.Fullscreen);
        Assert.True(host.KeepPlayingInBackground);
        Assert.Equal(1, host.MotionSource);
        Assert.Equal("Keys", panel._motionCaption!.Text);
        panel.Close();
        // Home has its own vibration icon, which is checked once the panel has closed and must
        // agree with the profile by then.
        Assert.False(SceneLoader.FindFirst<Home>()!.vibrationOn!.Enabled);
    }

    [Fact]
    public void AKeyButtonTakesTheNextKey_EscapeKeepsTheOldOne_AndNeitherReachesTheGame()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        var panel = Open(rig);
        var keys = GameSettings.Current.Keys;

        panel.WaitForKey(GlassAction.LeanLeft);
        Assert.Equal(SettingsPanel.PressAKey, panel._keyCaptions[0].Text);
        // F1 cannot be bound, so the panel goes on waiting instead of giving up; the next usable
        // key, Q, ends the wait and pushes Left to second place.
        Press(rig, Key.F1);
        Assert.Equal(GlassAction.LeanLeft, panel.WaitingFor);
        Press(rig, Key.Q);
        Assert.Null(panel.WaitingFor);
        Assert.Equal("Q / Left", panel._keyCaptions[0].Text);
        Assert.Equal(Key.Q, keys.Get(GlassAction.LeanLeft, 0));

        panel.WaitForKey(GlassAction.Shake);
        // While a key is awaited, Escape only cancels the wait: the panel stays open and Shake
        // keeps Space. The Escape further down, with nothing awaited, closes the panel and must
        // not open the quit prompt.
        Press(rig, Key.Escape);
        Assert.True(panel.IsOpen);
        Assert.Equal("Space", panel._keyCaptions[(int)GlassAction.Shake].Text);

        panel.RestoreKeys();
        Assert.True(keys.AreDefaults);
        Assert.Equal("Left / A", panel._keyCaptions[0].Text);
        Press(rig, Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(SceneLoader.FindFirst<QuitPrompt>()!.IsOpen);
    }

    [Fact]
    public void EscapeOnHome_AsksToQuit_EscapeStays_EnterQuits()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        var prompt = SceneLoader.FindFirst<QuitPrompt>()!;

        Press(rig, Key.Escape);
        Assert.True(prompt.IsOpen);
        // The object's name alone may not single out the prompt's title, so its text is matched
        // too.
        Assert.True(Find<TextLabel>("Title", "Quit Glug?").Object.ActiveInHierarchy);
        Press(rig, Key.Escape);
        Assert.False(prompt.IsOpen);
        Assert.False(rig.Host.Engine.QuitRequested);

        // The prompt was dismissed, so it has to be opened again before Enter can confirm.
        Press(rig, Key.Escape);
        Press(rig, Key.Enter);
        Assert.True(rig.Host.Engine.QuitRequested);
    }

    [Fact]
    public void TheQuitButtons_QuitThroughTheHostsSave()
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        var host = new RecordingSettingsHost();
        GameSettings.Current.Host = host;

        Open(rig).Quit();

        Assert.True(rig.Host.Engine.QuitRequested);
        // Quitting from the panel saves exactly once, so closing and quitting must not each add a
        // save.
        Assert.Equal(1, host.Saves);
    }

    /// <summary>
    /// Opens the panel directly, without the gear or F2, and runs one frame before the test touches
    /// it.
    /// </summary>
    private static SettingsPanel Open(MenuRig rig)
    {
        var panel = SettingsPanel.Current!;
        panel.Open();
        rig.Step();
        return panel;
    }

    /// <summary>
    /// Takes one frame with the key held and one with it released, so a following press of the same
    /// key counts as a new one.
    /// </summary>
    private static void Press(MenuRig rig, Key key)
    {
        rig.Fixture.Input.Hold(key);
        rig.Step();
        rig.Fixture.Input.Release(key);
        rig.Step();
    }

    /// <summary>
    /// When a text is given, only a TextLabel can match, as the cast yields null for other
    /// components. First throws if nothing matches, which fails the test at the lookup.
    /// </summary>
    private static T Find<T>(string name, string? text = null) where T : Component
    {
        var all = new List<T>();
        SceneLoader.FindAll(all);
        return all.First(c => c.Object.Name == name && (text is null || (c as TextLabel)?.Text == text));
    }
}
