/*
 * Boots the game in a headless host and checks what the loading scene leaves behind: the active
 * scene, the managers, the music and the stored profile. The scene is started either by
 * RegisterScenes with an explicit LoadNow or by GameSetup.Start, and frames have to run before the
 * managers are inspected.
 */
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

public sealed class LoadingSceneBuilderTests
{
    [Fact]
    public void HeadlessRun_InFreshDirectory_LeavesTheFreshProfileInPreferences()
    {
        using var log = new LogCapture();
        Log.Enabled = false;
        using var host = new HeadlessHost();
        GameSetup.RegisterScenes(host.Engine);
        host.Engine.Scenes.LoadNow(host.Engine.Scenes.StartScene!);

        host.RunFrames(300);
        // The profile is compared as it lies on disk, so the host quits before the file is read.
        host.Quit();

        Assert.Equal(LoadingSceneBuilder.SceneName, SceneLoader.ActiveSceneName);
        Assert.True(Master.Instance.isMasterReady);
        Assert.True(Master.Instance.Object.IsPersistent);
        // Logging was switched off above, so true here shows that the run itself switched it on.
        Assert.True(Log.Enabled);
        Assert.Equal(60, App.TargetFrameRate);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("No instance of", StringComparison.Ordinal));
        Assert.Equal(StoredProfile.Fresh, StoredProfile.Decode(StoredProfile.OnDisk(host.DataDirectory)!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boot_StartsTheMusicAtVolume03_MutedWhenTheStoredProfileSaysSo(bool music)
    {
        using var host = new HeadlessHost();
        // The stored profile has to be in place before GameSetup.Start, because the music's mute
        // state is set from it during the boot.
        if (!music)
        {
            App.Preferences.SetString("DataUser", StoredProfile.Encode(
                StoredProfile.Fresh.Replace("\"Music\":true", "\"Music\":false", StringComparison.Ordinal)));
        }

        GameSetup.Start(host.Engine);
        host.RunFrames(3);

        var source = AudioManager.Instance.musicSource!;
        // Music switched off means muted, not stopped: the source plays in both cases, and Mute is
        // the opposite of the stored flag.
        Assert.True(source.IsPlaying);
        Assert.Equal("BG_MUSIC", source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.Equal(0.3f, source.Volume);
        Assert.Equal(!music, source.Mute);
        Assert.Equal(music, DataManager.Instance.GetData<DataUser>()!.DataSave!.dataSetting.Music);
    }

    [Fact]
    public void PersistentManagers_SurviveASceneLoad()
    {
        using var host = new HeadlessHost();
        GameSetup.Start(host.Engine);
        host.Engine.Scenes.Register("Next", static () => _ = new SceneObject("next"));
        host.RunFrames(3);
        var data = DataManager.Instance;
        var audio = AudioManager.Instance;
        var record = GameManager.Instance;
        var haptics = HapticManager.Instance;
        var camera = CameraManager.Instance;

        SceneLoader.Load("Next");
        host.RunFrames(2);

        Assert.Equal("Next", SceneLoader.ActiveSceneName);
        Assert.Same(data, DataManager.Instance);
        Assert.Same(audio, AudioManager.Instance);
        Assert.Same(record, GameManager.Instance);
        Assert.Same(haptics, HapticManager.Instance);
        Assert.Same(camera, CameraManager.Instance);
        Assert.Same(data.Object.Transform.Root, record.Object.Transform.Root);
        // A static Instance can still refer to a destroyed component, so the identity checks alone
        // would not prove survival.
        Assert.False(data.IsDestroyed);
        Assert.NotNull(data.GetData<DataUser>()!.DataSave);
    }
}
