namespace Glug.Sdk;

/// <summary>
/// One full-screen ad on screen: what it shows, how long it has shown (seconds of real time), and
/// what the network wants to hear when the player clicks, earns the reward or closes it. Built by
/// the ad networks, run by <see cref="AdPresenter"/>, drawn by <see cref="SdkOverlay"/>.
/// </summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(FullScreenAdKind kind, HouseAd creative, double closeDelaySeconds, double rewardAfterSeconds)
    {
        Kind = kind;
        Creative = creative;
        CloseDelaySeconds = closeDelaySeconds;
        RewardAfterSeconds = rewardAfterSeconds;
    }

    /// <summary>Which presentation this is.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The creative shown.</summary>
    public HouseAd Creative { get; }

    /// <summary>Seconds before the close control appears.</summary>
    public double CloseDelaySeconds { get; }

    /// <summary>Seconds of watching that earn the reward; infinite for ads without one.</summary>
    public double RewardAfterSeconds { get; }

    /// <summary>Real seconds since the ad appeared.</summary>
    public double ElapsedSeconds { get; internal set; }

    /// <summary>True once the reward was earned.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>True once the close control shows.</summary>
    public bool CanClose => ElapsedSeconds >= CloseDelaySeconds;

    /// <summary>True when the ad grants a reward.</summary>
    public bool HasReward => !double.IsInfinity(RewardAfterSeconds);

    /// <summary>Whole seconds (rounded up) until the close control shows, 0 once it does.</summary>
    public int SecondsUntilClose => CanClose ? 0 : (int)Math.Ceiling(CloseDelaySeconds - ElapsedSeconds);

    /// <summary>Whole seconds (rounded up) until the reward, 0 once earned.</summary>
    public int SecondsUntilReward => RewardEarned || !HasReward ? 0 : (int)Math.Ceiling(RewardAfterSeconds - ElapsedSeconds);

    internal Action? OnClicked { get; init; }

    internal Action? OnRewardEarned { get; init; }

    internal Action? OnClosed { get; init; }
}
