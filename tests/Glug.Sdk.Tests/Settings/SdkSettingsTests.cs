/*
 * Checks how SdkSettings turns JSON text or a file on disk into settings, and what it logs on the
 * way. Parse is fed broken and partly valid text, while Load is pointed at a missing path and at
 * things that are no readable settings file. Expected values come from a fresh SdkSettings, so the
 * tests follow the built-in values when those change. Each test that reads the log opens its
 * LogCapture before the call under test, since the assertions look at the entries gathered during
 * that call.
 */
using Glug.Runtime;

namespace Glug.Sdk.Tests.Settings;

public sealed class SdkSettingsTests
{
    public static TheoryData<string, int, string> BadFiles => new()
    {
        { "{\n  \"ads\": {\n    \"fillRate\": 0.5,,\n  }\n}", 3, "" },
        { "{\n  \"ads\": {\n    \"fillRate\": \"high\"\n  }\n}", 3, "ads.fillRate" },
        { "{\n  \"adUnits\": { \"banner\": \"b0eb53f16947ccf2\" },\n  \"fillrate\": 0\n}", 3, "unknown setting 'fillrate'" },
        { "{\n  \"cameraPermission\": \"maybe\"\n}", 2, "cameraPermission" },
        { "[1, 2]", 1, "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnInvalidFile_IsReportedWithItsLine_AndTheDefaultsAreUsed(string text, int line, string mention)
    {
        using var log = new LogCapture();

        var settings = SdkSettings.Parse(text);

        // Exactly one error may be logged for a bad file; entries at other levels don't count
        // here.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"settings.json line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(mention, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("using the built-in settings.", error.Message, StringComparison.Ordinal);
        AssertDefaults(settings);
    }

    [Fact]
    public void AValidFile_OverridesOnlyWhatItNames_AndOutOfRangeValuesFallBack()
    {
        using var log = new LogCapture();
        // Has the 86 characters that the built-in key also has, and is easy to search for in the
        // log.
        var key = new string('k', 86);

        // The comment and the trailing commas are part of the test: the parser has to accept both.
        // Replace is case-sensitive, so it fills in the value "KEY" and leaves the name
        // mediationSdkKey alone.
        var settings = SdkSettings.Parse("""
            {
              // a player who wants no ads
              "mediationSdkKey": "KEY",
              "ads": { "fillRate": 0, "loadLatencyMaxSeconds": 9000 },
              "adUnits": { "rewarded": "00112233445566aa", "banner": "not-hex" },
              "attributionTokens": { "rewardedDisplayed": "abc123" },
              "cameraPermission": "denied",
              "houseAds": [ { "title": "Try the Stout!", "color": "#3B2417" } ],
            }
            """.Replace("KEY", key, StringComparison.Ordinal));

        var defaults = new SdkSettings();
        Assert.Equal(key, settings.MediationSdkKey);
        // Zero is a legal rate and must not be taken for a missing value.
        Assert.Equal(0, settings.Ads.FillRate);
        // The 9000 in the text is dropped for the default, and the minimum beside it stays as it
        // was.
        Assert.Equal(defaults.Ads.LoadLatencyMaxSeconds, settings.Ads.LoadLatencyMaxSeconds);
        Assert.Equal(defaults.Ads.LoadLatencyMinSeconds, settings.Ads.LoadLatencyMinSeconds);
        Assert.Equal("00112233445566aa", settings.AdUnits.Rewarded);
        Assert.Equal(defaults.AdUnits.Banner, settings.AdUnits.Banner);
        Assert.Equal(defaults.AdUnits.Interstitial, settings.AdUnits.Interstitial);
        Assert.Equal("abc123", settings.AttributionTokens.RewardedDisplayed);
        Assert.Equal(defaults.AttributionTokens.InterstitialEligible, settings.AttributionTokens.InterstitialEligible);
        Assert.Equal(CameraAccess.Denied, settings.CameraPermission);
        Assert.Equal("Try the Stout!", Assert.Single(settings.HouseAds).Title);
        Assert.True(settings.NotificationChannelsAreBuiltIn);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ads.loadLatencyMaxSeconds", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("adUnits.banner", StringComparison.Ordinal));
        // The SDK key and the attribution token must not appear in the log at any level.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal) || e.Message.Contains("abc123", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBuiltInSettings_HaveWellFormedKeysIdsAndTokens()
    {
        var settings = new SdkSettings();

        Assert.Matches("^[A-Za-z0-9_]{86}$", settings.MediationSdkKey);
        Assert.All(
            [settings.AdUnits.Interstitial, settings.AdUnits.Rewarded, settings.AdUnits.Banner, settings.AdUnits.AppOpen, settings.AdUnits.Native, settings.AdUnits.NativeHome],
            id => Assert.Matches("^[0-9a-f]{16}$", id));
        var t = settings.AttributionTokens;
        string[] tokens = [t.InterstitialEligible, t.InterstitialRequested, t.InterstitialDisplayed, t.RewardedEligible, t.RewardedRequested, t.RewardedDisplayed];
        Assert.All(tokens, token => Assert.Matches("^[a-z0-9]{6}$", token));
        // A token pasted twice would pass the pattern above but leave fewer than six distinct
        // values.
        Assert.Equal(6, tokens.Distinct().Count());
        Assert.InRange(settings.Ads.FillRate, 0.5, 0.95);
        Assert.Empty(settings.NotificationChannels);
    }

    [Fact]
    public void AMissingFile_GivesTheBuiltInSettings()
    {
        using var log = new LogCapture();

        // The directory has a fresh GUID for a name and is never created, so both it and the file
        // are missing.
        var settings = SdkSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "settings.json"));

        AssertDefaults(settings);
        // A missing file is a normal start, so nothing but Info entries may be logged.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void AFileThatIsNotOneToRead_IsKeptAsideWithOneLine_AndTheBuiltInSettingsAreUsed(string kind)
    {
        using var log = new LogCapture();
        var directory = Directory.CreateTempSubdirectory("glug-settings-").FullName;
        try
        {
            var path = Path.Combine(directory, SdkSettings.FileName);
            // For the oversized kind this writes MaxBytes + 1 bytes, just past the limit.
            HostileFiles.Make(kind, path, SdkSettings.MaxBytes);

            // Opening a named pipe to read can block for ever; the wrapper turns that into a
            // failure after one minute.
            var settings = HostileFiles.WithoutHanging(() => SdkSettings.Load(path));

            AssertDefaults(settings);
            var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("settings.json", StringComparison.Ordinal));
            Assert.Contains("settings.json couldn't be read", line.Message, StringComparison.Ordinal);
            Assert.Contains("kept as settings.json.bad-", line.Message, StringComparison.Ordinal);
            // Lists file system entries, not just files, because the thing moved aside may be a
            // directory.
            Assert.Single(Directory.GetFileSystemEntries(directory, "settings.json.bad-*"));
            // File.Exists is false for a directory, so both checks are needed to show that the
            // path is free again.
            Assert.False(File.Exists(path) || Directory.Exists(path));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Compares one value from several sections with a fresh instance, and house ads by count only;
    /// a new setting isn't covered until it is added here.
    /// </summary>
    private static void AssertDefaults(SdkSettings settings)
    {
        var defaults = new SdkSettings();
        Assert.Equal(defaults.MediationSdkKey, settings.MediationSdkKey);
        Assert.Equal(defaults.Ads.FillRate, settings.Ads.FillRate);
        Assert.Equal(defaults.AdUnits.Banner, settings.AdUnits.Banner);
        Assert.Equal(defaults.CameraPermission, settings.CameraPermission);
        Assert.Equal(defaults.HouseAds.Count, settings.HouseAds.Count);
    }
}
