/*
 * Checks which events AnalyticsManager sends, with what names and parameters, and when it keeps
 * silent. AdsFixture supplies the engine, the simulated time and the list of sent events; the
 * tests pass build: false and add the component they need themselves. The first-session event
 * depends on a stamp in the preferences under FIRSTTIME, so the tests about it control the data
 * directory or the stored text before the manager is created.
 */
using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, event name, parameters as name=value pairs
        { "LogAdsEvent", "banner_ad", "placement=banner_load_fail;error=No fill" },
        { "LogEventTimesInFirstSection", "times_per_first_section", "timeplayed=95" },
        { "LogLevelStartEvent", "level_start", "level=2" },
        { "LogLevelCompleteEvent", "level_complete", "level=2" },
        { "LogLevelFailEvent", "level_fail", "level=2" },
        { "LogEventCheckPoint", "complete_level_3", "" },
        { "SetUserproperties", "set_user_property", "level=4" },
        { "LogButtonClick", "Items_Click", "Items=bg_2" },
        { "LogWeapon", "Weapon", "Weapons=straw" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperation_SendsItsEventWithTextParameters(string operation, string name, string parameters)
    {
        using var ads = new AdsFixture(build: false);
        var analytics = new SceneObject("analytics").AddComponent<AnalyticsManager>();

        switch (operation)
        {
            case "LogAdsEvent": analytics.LogAdsEvent("banner_ad", "banner_load_fail", "No fill"); break;
            case "LogEventTimesInFirstSection": analytics.LogEventTimesInFirstSection(95L); break;
            case "LogLevelStartEvent": analytics.LogLevelStartEvent("2"); break;
            case "LogLevelCompleteEvent": analytics.LogLevelCompleteEvent("2"); break;
            case "LogLevelFailEvent": analytics.LogLevelFailEvent("2"); break;
            // The level number goes into the event name here, not into a parameter: "3" gives
            // complete_level_3.
            case "LogEventCheckPoint": analytics.LogEventCheckPoint("3"); break;
            case "SetUserproperties": analytics.SetUserproperties("4"); break;
            case "LogButtonClick": analytics.LogButtonClick("bg_2"); break;
            // The default stands for LogWeapon, so a row added to Operations without its own case
            // lands here and fails on the event name.
            default: analytics.LogWeapon("straw"); break;
        }

        var sent = Assert.Single(ads.AnalyticsEvents());
        Assert.Equal(name, sent.Name);
        // Parameters are joined in the order they are enumerated, so a row has to list them in
        // that same order.
        Assert.Equal(parameters, string.Join(';', sent.Parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void AdEventWithoutAPlacement_IsNotSent()
    {
        using var ads = new AdsFixture(build: false);
        var analytics = new SceneObject("analytics").AddComponent<AnalyticsManager>();

        analytics.LogAdsEvent("inter_ad", "", "");

        Assert.Empty(ads.AnalyticsEvents());
    }

    [Fact]
    public void FirstPauseOfTheFirstRun_SendsTheWholeSecondsPlayed_OncePerInstallation()
    {
        // Both runs share this directory, which makes the second one a later run of the same
        // installation.
        var directory = Path.Combine(Path.GetTempPath(), "glug-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new AdsFixture(dataDirectory: directory, build: false))
            {
                new SceneObject("analytics").AddComponent<AnalyticsManager>();
                // The played time is cut to whole seconds, not rounded: 95.7 gives 95, not 96.
                first.Step(95.7f);
                first.Host.Pause();
                first.Host.Resume();
                first.Step(30f);
                // This second pause comes 30 seconds later and must add nothing to the event
                // already sent.
                first.Host.Pause();

                var sent = Assert.Single(first.AnalyticsEvents());
                Assert.Equal("times_per_first_section", sent.Name);
                Assert.Equal("95", sent.Parameters["timeplayed"]);
                Assert.True(App.Preferences.HasKey(AnalyticsManager.FIRSTTIME));
                first.Host.Quit();
            }

            // Declared inside the try so that the fixture is disposed before the finally block
            // deletes its directory.
            using var second = new AdsFixture(dataDirectory: directory, build: false);
            var analytics = new SceneObject("analytics").AddComponent<AnalyticsManager>();
            second.Step(10f);
            second.Host.Pause();

            // The count takes in the first run's event from the shared directory, so one means
            // that this pause added none.
            Assert.Single(second.AnalyticsEvents());
            // A DateTime left at its default has the year 1, so this tells a real stamp from an
            // unset one.
            Assert.True(analytics.FirstTimeOnTheGame.Year >= 2021);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void UnreadableStamp_IsReported_AndTheEventIsSentAgain()
    {
        using var ads = new AdsFixture(build: false);
        // The bad stamp has to be stored before the component is added: the error is expected
        // right after AddComponent, with no frame run in between.
        App.Preferences.SetString(AnalyticsManager.FIRSTTIME, "yesterday-ish");
        var analytics = new SceneObject("analytics").AddComponent<AnalyticsManager>();
        Assert.True(ads.Capture.Contains("'yesterday-ish' is not a date and time", LogLevel.Error));

        ads.Step(3f);
        ads.Host.Pause();

        Assert.Equal("3", Assert.Single(ads.AnalyticsEvents()).Parameters["timeplayed"]);
        Assert.True(DateTime.TryParse(App.Preferences.GetString(AnalyticsManager.FIRSTTIME), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var stamp));
        // Equality goes down to the tick, so the stamp must be stored in a format that loses no
        // fraction of a second.
        Assert.Equal(analytics.FirstTimeOnTheGame, stamp);
    }

    [Fact]
    public void AdEvents_AreDroppedWhileNoAnalyticsManagerIsRegistered()
    {
        using var ads = new AdsFixture(build: false);
        var manager = new SceneObject("ads").AddComponent<AdsManager>();

        manager.LogAdEvent("inter_ad", "InterstitialNotReady");
        ads.Frames(5);

        // Name and placement are matched together, so other ad events sent during the five frames
        // do not matter.
        Assert.DoesNotContain(ads.AnalyticsEvents(), e => e.Name == "inter_ad" && e.Placement == "InterstitialNotReady");
    }
}
