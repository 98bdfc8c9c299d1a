/*
 * Checks how AudioManager plays looped music and short effects, over a manager that AudioFixture
 * builds from a stored profile. Most tests call OnInit first, because play calls before it have no
 * effect, and then look at musicSource, at soundSource (the source the latest effect used) and at
 * the captured log. The host's frames move playback on, so a clip ends only when frames are run.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host exists before the log capture and before a test
    /// body builds its fixture; Dispose releases the two in reverse.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnInit_StartsLoopedMusicAtVolume03_MutedWhenTheProfileSaysSo(bool music)
    {
        var audio = new AudioFixture(music, sound: true, AudioType.BG_MUSIC).Manager;

        audio.OnInit();
        _host.RunFrames(2);

        var source = audio.musicSource!;
        Assert.True(source.IsPlaying);
        Assert.Equal("BG_MUSIC", source.Clip!.Name);
        Assert.Equal(0.3f, source.Volume);
        Assert.True(source.Loop);
        Assert.Equal(!music, source.Mute);
        Assert.Equal(music, audio.isMusicOn);

        // Unmuting must leave the position running on: a restart would put the time back near zero
        // and fail the last check.
        var before = source.Time;
        audio.SetMusic(true);
        _host.Step();

        Assert.False(source.Mute);
        Assert.True(audio.isMusicOn);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > before, "the music goes on without a restart");
    }

    [Fact]
    public void BeforeOnInit_PlayCallsDoNothing_AndOnInitRunsOnce()
    {
        var audio = new AudioFixture(music: true, sound: true, AudioType.BG_MUSIC, AudioType.DRINK).Manager;

        audio.PlayMusic(AudioType.BG_MUSIC, 1f, true);
        audio.PlayOnceShot(AudioType.DRINK);
        audio.PlaySound(AudioFixture.Clip("x"));

        Assert.False(audio.musicSource!.IsPlaying);
        // No source has been added to the manager's own object either, so the early calls left no
        // trace.
        Assert.Null(audio.Object.GetComponent<AudioSource>());
        Assert.Null(audio.soundSource);

        audio.OnInit();
        // Differs from the 0.3 that OnInit sets, so a second initialisation would show by putting
        // the volume back.
        audio.musicSource.Volume = 0.8f;
        audio.OnInit();
        Assert.Equal(0.8f, audio.musicSource.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOnceShot_PlaysOnTheSharedSourceOnlyWhileSoundIsOn(bool sound)
    {
        var audio = new AudioFixture(music: true, sound, AudioType.BG_MUSIC, AudioType.DRINK).Manager;
        audio.OnInit();

        audio.PlayOnceShot(AudioType.DRINK);

        var shared = audio.Object.GetComponent<AudioSource>();
        // The shared source is added only when an effect is really played. With sound off both
        // references are null, and the Same check below then compares null with null.
        Assert.Equal(sound, shared is not null);
        Assert.Same(shared, audio.soundSource);
        Assert.Equal(sound, shared?.IsPlaying ?? false);
    }

    [Fact]
    public void Clips_FirstEntryOfATypeWins_MissingTypeIsLogged()
    {
        var first = AudioFixture.Clip("first");
        var asset = new AudioAsset
        {
            audioDataSet =
            [
                new(AudioType.DRINK, first),
                new(AudioType.DONE_DRINK, AudioFixture.Clip("done")),
                new(AudioType.DRINK, AudioFixture.Clip("second")),
            ],
        };

        // Builds the lookup that GetClip reads, so it comes before the queries. The list holds
        // DRINK twice to show that the later entry does not replace the earlier one.
        asset.InitDic();

        Assert.Same(first, asset.GetClip(AudioType.DRINK));
        Assert.Null(asset.GetClip(AudioType.FILL_DRINK));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message == "Missing audio type :FILL_DRINK");
    }

    [Fact]
    public void PlayMusic_WithoutAClip_StopsTheMusicAndLogs()
    {
        var audio = new AudioFixture(music: true, sound: true, AudioType.BG_MUSIC).Manager;
        audio.OnInit();
        Assert.True(audio.musicSource!.IsPlaying);

        // The fixture was given only BG_MUSIC, so this type has no clip; the music already playing
        // is stopped rather than left running.
        audio.PlayMusic(AudioType.FILL_DRINK, 1f, false);

        Assert.False(audio.musicSource.IsPlaying);
        Assert.True(_log.Contains("Miss AudioType :FILL_DRINK", LogLevel.Error));
    }

    [Fact]
    public void PlaySound_TakesDistinctSourcesInAFrame_ReusesAFinishedOneLater()
    {
        var audio = new AudioFixture(music: true, sound: true, AudioType.BG_MUSIC).Manager;
        audio.OnInit();
        var clip = AudioFixture.Clip("effect");

        audio.PlaySound(clip);
        var first = audio.soundSource!;
        // No frame has run since the first call, so that source is still busy and a second one is
        // needed.
        audio.PlaySound(clip);
        var second = audio.soundSource!;

        Assert.NotSame(first, second);
        Assert.Same(audio.Transform, first.Transform.Parent);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.True(first.Object.IsPersistent);

        // Both clips must have ended before a source can be taken again; each lasts 0.05 s.
        Assert.True(_host.RunUntil(() => !first.IsPlaying && !second.IsPlaying, 30));
        _host.Step();
        audio.PlaySound(clip);

        Assert.Same(first, audio.soundSource);
        Assert.True(first.IsPlaying);
        // The finished source that was not reused is switched off, not left active.
        Assert.False(second.Object.ActiveSelf);
    }

    [Fact]
    public void EffectCalls_CatchAndLogTheirErrors()
    {
        var audio = new AudioFixture(music: true, sound: true).Manager;
        audio.OnInit();
        // Without the asset, both calls below fail inside the manager. An exception that got out
        // would end the test before the count, which expects one entry for each call.
        audio.audioAsset = null;

        audio.PlayOnceShot(AudioType.DRINK);
        audio.PlaySound(AudioType.DRINK);

        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Exception]", StringComparison.Ordinal)));
    }
}
