namespace Glug.Sdk;

/// <summary>
/// How the simulated ad networks behave (<c>"ads"</c> in settings.json). Rates are chances from 0 to
/// 1 drawn per request; durations are seconds of real time. <c>"fillRate": 0</c> turns ads off.
/// </summary>
public sealed class AdBehaviour
{
    /// <summary>The chance that a load that reached the network gets an ad.</summary>
    public double FillRate { get; set; } = 0.8;

    /// <summary>The shortest time a load takes.</summary>
    public double LoadLatencyMinSeconds { get; set; } = 1;

    /// <summary>The longest time a load takes.</summary>
    public double LoadLatencyMaxSeconds { get; set; } = 3;

    /// <summary>The chance that a load fails with a network error before the fill is decided.</summary>
    public double LoadFailureRate { get; set; } = 0.05;

    /// <summary>The chance that showing a ready ad fails.</summary>
    public double DisplayFailureRate { get; set; } = 0.02;

    /// <summary>Act as if the network were unreachable: initialisation and loads fail.</summary>
    public bool Offline { get; set; }

    /// <summary>How long the ad networks take to initialise.</summary>
    public double InitializationSeconds { get; set; } = 0.5;

    /// <summary>How long an interstitial shows before its close button appears.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3;

    /// <summary>How long a rewarded ad must be watched to earn its reward.</summary>
    public double RewardedDurationSeconds { get; set; } = 5;

    /// <summary>How long a rewarded ad shows before it can be closed early (without the reward).</summary>
    public double RewardedCloseDelaySeconds { get; set; } = 1;

    /// <summary>How long an app-open ad shows before it can be dismissed.</summary>
    public double AppOpenCloseDelaySeconds { get; set; } = 2;

    internal void Validate(AdBehaviour defaults, SettingsProblems problems)
    {
        FillRate = Rate("ads.fillRate", FillRate, defaults.FillRate, problems);
        LoadFailureRate = Rate("ads.loadFailureRate", LoadFailureRate, defaults.LoadFailureRate, problems);
        DisplayFailureRate = Rate("ads.displayFailureRate", DisplayFailureRate, defaults.DisplayFailureRate, problems);
        LoadLatencyMinSeconds = Seconds("ads.loadLatencyMinSeconds", LoadLatencyMinSeconds, defaults.LoadLatencyMinSeconds, problems);
        LoadLatencyMaxSeconds = Seconds("ads.loadLatencyMaxSeconds", LoadLatencyMaxSeconds, defaults.LoadLatencyMaxSeconds, problems);
        if (LoadLatencyMaxSeconds < LoadLatencyMinSeconds)
        {
            problems.Add("ads.loadLatencyMaxSeconds is below ads.loadLatencyMinSeconds; using the minimum for both");
            LoadLatencyMaxSeconds = LoadLatencyMinSeconds;
        }

        InitializationSeconds = Seconds("ads.initializationSeconds", InitializationSeconds, defaults.InitializationSeconds, problems);
        InterstitialCloseDelaySeconds = Seconds("ads.interstitialCloseDelaySeconds", InterstitialCloseDelaySeconds, defaults.InterstitialCloseDelaySeconds, problems);
        RewardedDurationSeconds = Seconds("ads.rewardedDurationSeconds", RewardedDurationSeconds, defaults.RewardedDurationSeconds, problems);
        RewardedCloseDelaySeconds = Seconds("ads.rewardedCloseDelaySeconds", RewardedCloseDelaySeconds, defaults.RewardedCloseDelaySeconds, problems);
        AppOpenCloseDelaySeconds = Seconds("ads.appOpenCloseDelaySeconds", AppOpenCloseDelaySeconds, defaults.AppOpenCloseDelaySeconds, problems);
    }

    private static double Rate(string name, double value, double fallback, SettingsProblems problems)
    {
        if (value is >= 0 and <= 1)
        {
            return value;
        }

        problems.Add($"{name} must be between 0 and 1 (was {value}); using {fallback}");
        return fallback;
    }

    private static double Seconds(string name, double value, double fallback, SettingsProblems problems)
    {
        if (value is >= 0 and <= 600)
        {
            return value;
        }

        problems.Add($"{name} must be between 0 and 600 seconds (was {value}); using {fallback}");
        return fallback;
    }
}
