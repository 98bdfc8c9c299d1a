/*
 * Supplies the revenue range and presentation that FullScreenAds calls for, while the base class
 * keeps the slots, loading and showing.
 */
namespace Glug.Sdk;

/// <summary>Interstitial ads: full screen, closable with "X" once the countdown has run.</summary>
public sealed class InterstitialAds : FullScreenAds
{
    internal InterstitialAds(AdMediation mediation, SdkContext context)
        : base(mediation, context, AdFormat.Interstitial)
    {
    }

    private protected override (double Min, double Max) RevenueRange => (0.004, 0.012);

    /// <summary>
    /// Infinity stands where RewardedAds passes its watch time: no finite time reaches it, so
    /// OnRewardEarned is left unset.
    /// </summary>
    private protected override FullScreenAd Present(HouseAd creative, AdInfo info) =>
        new(FullScreenAdKind.Interstitial, creative, Context.Settings.Ads.InterstitialCloseDelaySeconds, double.PositiveInfinity)
        {
            OnClicked = () => RaiseClicked(info),
            OnClosed = () => RaiseHidden(info),
        };
}
