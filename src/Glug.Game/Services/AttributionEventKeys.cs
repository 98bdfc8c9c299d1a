using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The attribution tokens of the ad steps, six lower-case letters or digits each, taken from the
/// SDK settings of the build (the built-in ones while the SDKs are not started). Never logged.
/// </summary>
public static class AttributionEventKeys
{
    private static readonly AttributionTokens BuiltIn = new();

    /// <summary>An interstitial request passed the suppression, first-use and interval checks.</summary>
    public static string ad_inters_ad_eligible => Tokens.InterstitialEligible;

    /// <summary>An interstitial is ready and about to be shown.</summary>
    public static string ad_inters_api_called => Tokens.InterstitialRequested;

    /// <summary>The SDK reported an interstitial displayed.</summary>
    public static string ad_inters_displayed => Tokens.InterstitialDisplayed;

    /// <summary>A rewarded request started.</summary>
    public static string ad_rewarded_ad_eligible => Tokens.RewardedEligible;

    /// <summary>A rewarded ad is ready and about to be shown.</summary>
    public static string ad_rewarded_api_called => Tokens.RewardedRequested;

    /// <summary>The SDK reported a rewarded ad displayed.</summary>
    public static string ad_rewarded_displayed => Tokens.RewardedDisplayed;

    private static AttributionTokens Tokens => SdkServices.HasCurrent ? SdkServices.Current.Settings.AttributionTokens : BuiltIn;
}
