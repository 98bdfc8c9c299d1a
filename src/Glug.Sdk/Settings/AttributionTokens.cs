namespace Glug.Sdk;

/// <summary>
/// The attribution event tokens (<c>"attributionTokens"</c> in settings.json), six lower-case letters
/// or digits each: the eligible, requested and displayed steps of interstitial and rewarded ads.
/// </summary>
public sealed class AttributionTokens
{
    /// <summary>An interstitial request passed the suppression, first-use and interval checks.</summary>
    public string InterstitialEligible { get; set; } = "j8gxbe";

    /// <summary>An interstitial is ready and about to be shown.</summary>
    public string InterstitialRequested { get; set; } = "nyjqwx";

    /// <summary>An interstitial was displayed.</summary>
    public string InterstitialDisplayed { get; set; } = "4hh534";

    /// <summary>A rewarded ad was requested.</summary>
    public string RewardedEligible { get; set; } = "4tfjgv";

    /// <summary>A rewarded ad is ready and about to be shown.</summary>
    public string RewardedRequested { get; set; } = "q4k7bn";

    /// <summary>A rewarded ad was displayed.</summary>
    public string RewardedDisplayed { get; set; } = "7xj8b7";

    internal void Validate(AttributionTokens defaults, SettingsProblems problems)
    {
        InterstitialEligible = Check("attributionTokens.interstitialEligible", InterstitialEligible, defaults.InterstitialEligible, problems);
        InterstitialRequested = Check("attributionTokens.interstitialRequested", InterstitialRequested, defaults.InterstitialRequested, problems);
        InterstitialDisplayed = Check("attributionTokens.interstitialDisplayed", InterstitialDisplayed, defaults.InterstitialDisplayed, problems);
        RewardedEligible = Check("attributionTokens.rewardedEligible", RewardedEligible, defaults.RewardedEligible, problems);
        RewardedRequested = Check("attributionTokens.rewardedRequested", RewardedRequested, defaults.RewardedRequested, problems);
        RewardedDisplayed = Check("attributionTokens.rewardedDisplayed", RewardedDisplayed, defaults.RewardedDisplayed, problems);
    }

    private static string Check(string name, string? value, string fallback, SettingsProblems problems)
    {
        if (value is { Length: 6 } && value.All(static c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9')))
        {
            return value;
        }

        problems.Add($"{name} must be six lower-case letters or digits; using the built-in token");
        return fallback;
    }
}
