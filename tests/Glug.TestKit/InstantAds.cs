using Glug.Sdk;

namespace Glug.TestKit;

/// <summary>
/// Ads that are certain and immediate: every request fills at once, nothing fails, and every
/// full-screen ad may be closed as soon as it shows. As settings for a test's own SDKs, or as the
/// <c>settings.json</c> of a real run.
/// </summary>
public static class InstantAds
{
    /// <summary>The <c>settings.json</c> text of a run with instant ads.</summary>
    public const string SettingsJson =
        "{\"ads\":{\"fillRate\":1,\"loadLatencyMinSeconds\":0,\"loadLatencyMaxSeconds\":0,\"loadFailureRate\":0,"
        + "\"displayFailureRate\":0,\"interstitialCloseDelaySeconds\":0,\"appOpenCloseDelaySeconds\":0}}";

    /// <summary>New SDK settings with instant ads, changed further by <paramref name="configure"/>.</summary>
    public static SdkSettings Settings(Action<SdkSettings>? configure = null)
    {
        var settings = new SdkSettings();
        settings.Ads.FillRate = 1;
        settings.Ads.LoadFailureRate = 0;
        settings.Ads.DisplayFailureRate = 0;
        settings.Ads.LoadLatencyMinSeconds = 0;
        settings.Ads.LoadLatencyMaxSeconds = 0;
        settings.Ads.InitializationSeconds = 0;
        settings.Ads.InterstitialCloseDelaySeconds = 0;
        settings.Ads.RewardedCloseDelaySeconds = 0;
        settings.Ads.RewardedDurationSeconds = 1;
        settings.Ads.AppOpenCloseDelaySeconds = 0;
        configure?.Invoke(settings);
        return settings;
    }

    /// <summary>Writes <paramref name="json"/> (instant ads unless given) as the <c>settings.json</c> of <paramref name="dataDirectory"/>, creating it.</summary>
    public static void WriteSettingsFile(string dataDirectory, string json = SettingsJson)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), json);
    }
}
