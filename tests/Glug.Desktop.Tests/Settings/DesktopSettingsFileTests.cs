/*
 * Checks how DesktopSettingsFile loads and saves the desktop settings, on real files in a
 * temporary directory. A load has three outcomes: a file that can't be understood is moved aside
 * and the defaults used, a readable file with odd values stays in place and is mended value by
 * value, and a missing file just gives the defaults. The log is captured as well, because the
 * warnings are part of what is checked, and a fixed clock makes a moved file's name predictable.
 */
using Glug.Desktop.Tests.Support;
using Glug.Game;
using Glug.Motion;
using Glug.Runtime;

namespace Glug.Desktop.Tests.Settings;

public sealed class DesktopSettingsFileTests : IDisposable
{
    private static readonly DateTime Noon = new(2027, 1, 5, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempDirectory _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Broken syntax, a root that is no object and a value of the wrong JSON type all condemn the
    /// whole file. The window here lacks its height, and a key list must be an array even for one
    /// key, so "Up" alone fails. The last text is cut off after a complete field, whose 50 must not
    /// reach the settings.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "not json at all",
        "[1, 2, 3]",
        "{\"musicVolume\": \"loud\"}",
        "{\"reduceMotion\": 1}",
        "{\"window\": {\"x\": 1, \"y\": 2, \"width\": 300}}",
        "{\"keys\": [\"Left\"]}",
        "{\"keys\": {\"tip\": \"Up\"}}",
        "{\"musicVolume\": 50",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFile_IsKeptAsideWithOneClearLine_AndTheDefaultsAreUsed(string text)
    {
        var path = _temp.Write(DesktopSettingsFile.FileName, text);

        var settings = DesktopSettingsFile.Load(path, new FixedClock(Noon));

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Null(settings.Window);
        Assert.True(settings.Keys.AreDefaults);
        Assert.False(File.Exists(path));
        // The suffix is the fixed clock's time, from the year down to the second, so the name
        // follows from Noon.
        var aside = path + ".bad-20270105120000";
        Assert.Equal(text, File.ReadAllText(aside));
        // Exactly one entry may say so, and it must name the copy, so that the player can find the
        // old text.
        Assert.Equal(1, _log.Count("can't be read"));
        Assert.True(_log.Contains(aside, LogLevel.Warning));
    }

    [Fact]
    public void AMissingFile_GivesTheDefaults_AndWritesNothing()
    {
        var settings = DesktopSettingsFile.Load(_temp.File(DesktopSettingsFile.FileName), new FixedClock(Noon));

        Assert.Equal(1f, settings.EffectsVolume);
        Assert.Equal(SensorChoice.Auto, settings.MotionSource);
        Assert.False(settings.Fullscreen);
        // An empty directory shows that neither a file of defaults nor a moved copy was made.
        Assert.Empty(Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void WhatIsSaved_IsReadBack()
    {
        var path = _temp.File(DesktopSettingsFile.FileName);
        // The volumes, full screen, the motion source and the window all differ from their
        // defaults, so a field lost on the way would come back as its default and fail below. The
        // negative x must survive too: loading doesn't fit the window to a monitor.
        var saved = new DesktopSettings
        {
            MusicVolume = 0.35f,
            EffectsVolume = 0f,
            ReduceMotion = true,
            Fullscreen = true,
            KeepPlayingInBackground = true,
            MotionSource = SensorChoice.Phone,
            Window = new WindowPlacement(-40, 30, 600, 1000),
        };
        saved.Keys.Bind(GlassAction.Shake, Key.E);
        saved.Keys.Bind(GlassAction.Tip, Key.Digit8);

        Assert.True(DesktopSettingsFile.Save(path, saved));
        var read = DesktopSettingsFile.Load(path, new FixedClock(Noon));

        Assert.Equal(0.35f, read.MusicVolume);
        Assert.Equal(0f, read.EffectsVolume);
        Assert.True(read.ReduceMotion);
        Assert.True(read.Fullscreen);
        Assert.True(read.KeepPlayingInBackground);
        Assert.Equal(SensorChoice.Phone, read.MotionSource);
        Assert.Equal(new WindowPlacement(-40, 30, 600, 1000), read.Window);
        // Goes through the actions that weren't rebound as well, so a key that Bind took from
        // another action must also be read back as taken.
        foreach (var action in GlassKeys.Actions)
        {
            Assert.Equal(saved.Keys.Describe(action), read.Keys.Describe(action));
        }

        // No temporary file may stay beside the settings after a save.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Keys given in the file win over defaults: with only tipBack set to Left, leanLeft loses Left
    /// from "Left / A" and keeps A, without a warning. Between two actions in the file a shared key
    /// stays with one: shake keeps Q, and tipBack is left with Down. A motion source is matched
    /// whatever its case, but a number in quotes is refused.
    /// </summary>
    public static TheoryData<string, float, string, string, string> Mended => new()
    {
        // file, music volume read, motion source, the keys of Lean left and Tip back, a warning's words
        { "{\"musicVolume\": 250}", 1f, "Auto", "Left / A", "brought into that range" },
        { "{\"musicVolume\": -5}", 0f, "Auto", "Left / A", "brought into that range" },
        { "{\"motionSource\": \"telepathy\"}", 1f, "Auto", "Left / A", "no motion source 'telepathy'" },
        { "{\"motionSource\": \"3\"}", 1f, "Auto", "Left / A", "no motion source '3'" },
        { "{\"motionSource\": \"IIO\"}", 1f, "Iio", "Left / A", "" },
        { "{\"keys\": {\"leanLeft\": [\"Hyper\", \"Q\"]}}", 1f, "Auto", "Q", "'Hyper'" },
        { "{\"keys\": {\"tipBack\": [\"Left\"], \"leanLeft\": [\"Q\"]}}", 1f, "Auto", "Q|Left", "" },
        { "{\"keys\": {\"tipBack\": [\"Left\"]}}", 1f, "Auto", "A|Left", "" },
        { "{\"keys\": {\"shake\": [\"Left\"]}}", 1f, "Auto", "A", "" },
        { "{\"keys\": {\"shake\": [\"Q\"], \"tipBack\": [\"Q\", \"Down\"]}}", 1f, "Auto", "Left / A|Down", "'Q' of 'tipBack' already drives another action" },
        { "{\"keys\": {\"tip\": [\"Up\", \"W\", \"I\"]}}", 1f, "Auto", "Left / A", "one too many" },
        { "{\"keys\": {\"wiggle\": [\"Q\"]}}", 1f, "Auto", "Left / A", "no glass action 'wiggle'" },
        { "{\"theme\": \"dark\"}", 1f, "Auto", "Left / A", "unknown field 'theme'" },
    };

    [Theory]
    [MemberData(nameof(Mended))]
    public void ValuesOutOfRangeAndUnknownNames_AreMendedOneByOne_WithAWarningEach(string text, float music, string source, string keys, string warning)
    {
        var path = _temp.Write(DesktopSettingsFile.FileName, text);

        var settings = DesktopSettingsFile.Load(path, new FixedClock(Noon));

        Assert.True(File.Exists(path), "a file with one odd value is not moved aside");
        Assert.Equal(music, settings.MusicVolume);
        Assert.Equal(source, settings.MotionSource.ToString());
        // The part before the bar is for Lean left, the one after it for Tip back; without a bar,
        // Tip back must still have its default keys.
        var expected = keys.Split('|');
        Assert.Equal(expected[0], settings.Keys.Describe(GlassAction.LeanLeft));
        Assert.Equal(expected.Length > 1 ? expected[1] : "Down / S", settings.Keys.Describe(GlassAction.TipBack));
        // A row without warning words demands that nothing was logged as a warning, since any
        // message contains the empty text.
        Assert.Equal(warning.Length > 0, _log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal)));
    }

    [Fact]
    public void ASaveThatCannotBeWritten_SaysSo_AndLeavesWhatIsThere()
    {
        var path = _temp.File(DesktopSettingsFile.FileName);
        // A directory that isn't empty stands where the file should go, so the save can't put a
        // file there.
        Directory.CreateDirectory(Path.Combine(path, "taken"));

        Assert.False(DesktopSettingsFile.Save(path, new DesktopSettings()));

        Assert.True(Directory.Exists(Path.Combine(path, "taken")));
        Assert.True(_log.Contains("couldn't be written", LogLevel.Warning));
    }

    private sealed class FixedClock(DateTime utcNow) : IWallClock
    {
        public DateTime UtcNow { get; } = utcNow;
    }
}
