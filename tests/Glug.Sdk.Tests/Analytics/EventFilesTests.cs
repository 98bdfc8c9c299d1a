/*
 * Checks the JSON-lines files that the analytics and attribution services write into the host's
 * data directory. Tests log events through an SdkFixture, then read the file back with ReadLines
 * or look at the captured log. Some put a directory or another irregular file at the event file's
 * path before the SDK starts, to show that a failing write neither throws nor hangs and is
 * reported once.
 */
using System.Text.Json;
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Analytics;

public sealed class EventFilesTests
{
    [Fact]
    public void AnalyticsEvents_LandInTheJsonLinesFile_WithTimeNameAndParametersInOrder()
    {
        // The clock moves only when the test advances it, so the timestamps are exact: 1500 ms
        // after 12:00:00.000 is 12:00:01.500, shared by the three later entries.
        var clock = new ManualWallClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        using var f = new SdkFixture(wallClock: clock);
        var analytics = f.Sdk.Analytics;

        analytics.LogEvent("complete_level_3");
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        analytics.LogEvent("times_per_first_section", "timeplayed", "95");
        // The quotes and the line break have to be escaped in the file; a raw line break would
        // split the event over two lines and ReadLines would fail to parse them.
        analytics.LogEvent("banner_ad", new AnalyticsParameter("placement", "banner_load_fail"), new AnalyticsParameter("error", "No fill \"204\"\nretry"));
        // Setting a user property has two effects checked below: a set_user_property line in the
        // file and a value in UserProperties.
        analytics.SetUserProperty("level", "3");

        var path = Path.Combine(f.Host.DataDirectory, "analytics.jsonl");
        // Looks at the raw first byte because File.ReadAllLines drops a byte order mark without
        // notice, which would hide one from the checks below.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = ReadLines(path);
        Assert.Equal(
            [
                ("2026-12-01T12:00:00.000Z", "complete_level_3", ""),
                ("2026-12-01T12:00:01.500Z", "times_per_first_section", "timeplayed=95"),
                ("2026-12-01T12:00:01.500Z", "banner_ad", "placement=banner_load_fail;error=No fill \"204\"\nretry"),
                ("2026-12-01T12:00:01.500Z", "set_user_property", "level=3"),
            ],
            lines);
        Assert.Equal("3", analytics.UserProperties["level"]);
    }

    [Fact]
    public void AttributionEvents_LandWithTheirToken_AndBadTokensAreRefused()
    {
        using var f = new SdkFixture();
        var attribution = f.Sdk.Attribution;
        var withParameter = new AttributionEvent(f.Settings.AttributionTokens.RewardedDisplayed);
        withParameter.AddCallbackParameter("placement", "Unlock Gun");

        attribution.TrackEvent(new AttributionEvent(f.Settings.AttributionTokens.InterstitialEligible));
        attribution.TrackEvent(withParameter);
        attribution.TrackEvent(new AttributionEvent("toolongtoken"));

        // In this file the name field holds the event's token. The times are left out of the
        // comparison, since this fixture is given no manual clock.
        var lines = ReadLines(Path.Combine(f.Host.DataDirectory, "attribution.jsonl"));
        Assert.Equal(
            [
                (f.Settings.AttributionTokens.InterstitialEligible, ""),
                (f.Settings.AttributionTokens.RewardedDisplayed, "placement=Unlock Gun"),
            ],
            lines.ConvertAll(l => (l.Name, l.Parameters)));
        Assert.True(f.Log.Contains("invalid token", LogLevel.Error));
        // The refusal is logged as an error without repeating the rejected token.
        Assert.False(f.Log.Contains("toolongtoken"));
    }

    [Fact]
    public void AFailedWrite_DoesNotThrow_IsLoggedOnceWhileItRepeats_AndOnceWhenItRecovers()
    {
        // A directory under the file's name makes each write fail until the test removes it.
        using var f = new SdkFixture(prepareDataDirectory: dir => Directory.CreateDirectory(Path.Combine(dir, "analytics.jsonl")));

        f.Sdk.Analytics.LogEvent("inter_ad", "placement", "InterstitialAdLoadedEvent");
        f.Sdk.Analytics.LogEvent("reward_ad", "placement", "Unlock Gun");
        f.Sdk.Analytics.LogEvent("inter_ad", "placement", "InterstitialAdLoadedEvent");

        Assert.True(f.Log.Contains("Couldn't write the event 'inter_ad' to analytics.jsonl", LogLevel.Error));
        // Three events fail in a row, yet only the first is reported.
        Assert.Equal(1, f.Log.Count("Couldn't write the event"));

        Directory.Delete(Path.Combine(f.Host.DataDirectory, "analytics.jsonl"));
        f.Sdk.Analytics.LogEvent("level_end", "placement", "home");
        f.Sdk.Analytics.LogEvent("level_end", "placement", "home");

        Assert.Equal(1, f.Log.Count("Events are written to analytics.jsonl again."));
        // Two lines for the two events logged after the directory went: the three that failed
        // earlier are dropped, not kept and written later.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(f.Host.DataDirectory, "analytics.jsonl")).Length);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.NotRegular), MemberType = typeof(HostileFiles))]
    public void AnEventFileThatIsNotARegularFile_IsNeverWaitedOn_AndSaysSoOnce(string kind)
    {
        using var f = new SdkFixture(prepareDataDirectory: dir => HostileFiles.Make(kind, Path.Combine(dir, "analytics.jsonl"), 0));

        // Opening some irregular files can block, so the calls run under a guard against hanging.
        // The returned value only satisfies the helper, which expects a result.
        HostileFiles.WithoutHanging(() =>
        {
            f.Sdk.Analytics.LogEvent("inter_ad", "placement", "InterstitialAdLoadedEvent");
            f.Sdk.Analytics.LogEvent("reward_ad", "placement", "Unlock Gun");
            return true;
        });

        Assert.Equal(1, f.Log.Count("Couldn't write the event 'inter_ad' to analytics.jsonl"));
        Assert.Equal(1, f.Log.Count("not a regular file"));
    }

    [Fact]
    public void EventFiles_AreTheOwnersAlone()
    {
        using var f = new SdkFixture();

        f.Sdk.Analytics.LogEvent("level_end", "placement", "home");

        // Owner read and write is mode 0600, with no bits for group or others. The platform check
        // comes first, so the mode is read on Linux alone and the assertion holds only there.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(f.Host.DataDirectory, "analytics.jsonl")) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
    }

    /// <summary>
    /// Parses each line as a JSON document of its own, so an event spread over lines, or one
    /// lacking time, name or parameters, throws and fails the test. Parameters keep their file
    /// order and are joined as "a=1;b=2"; an event without parameters gives an empty string.
    /// </summary>
    private static List<(string Time, string Name, string Parameters)> ReadLines(string path)
    {
        var result = new List<(string, string, string)>();
        foreach (var line in File.ReadAllLines(path))
        {
            // The document is disposed after each line, so the values are taken out as strings
            // before the next pass.
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var parameters = new List<string>();
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
            {
                parameters.Add($"{p.Name}={p.Value.GetString()}");
            }

            result.Add((root.GetProperty("time").GetString()!, root.GetProperty("name").GetString()!, string.Join(";", parameters)));
        }

        return result;
    }
}
