namespace Glug.Sdk;

/// <summary>
/// Rewarded ads: full screen; watched for the configured seconds they raise
/// <see cref="RewardReceived"/> (before <see cref="FullScreenAds.Hidden"/>). Closed early, they only
/// raise <see cref="FullScreenAds.Hidden"/>.
/// </summary>
public sealed class RewardedAds : FullScreenAds
{
    private static readonly AdReward Reward = new("reward", 1);

    internal RewardedAds(AdMediation mediation, SdkContext context)
        : base(mediation, context, AdFormat.Rewarded)
    {
    }

    /// <summary>The player watched long enough to earn the reward.</summary>
    public event Action<AdInfo, AdReward>? RewardReceived;

    private protected override (double Min, double Max) RevenueRange => (0.01, 0.03);

    private protected override FullScreenAd Present(HouseAd creative, AdInfo info)
    {
        var ads = Context.Settings.Ads;
        return new FullScreenAd(FullScreenAdKind.Rewarded, creative, Math.Min(ads.RewardedCloseDelaySeconds, ads.RewardedDurationSeconds), ads.RewardedDurationSeconds)
        {
            OnClicked = () => RaiseClicked(info),
            OnRewardEarned = () => Notify.Raise(RewardReceived, info, Reward, "reward received"),
            OnClosed = () => RaiseHidden(info),
        };
    }
}
