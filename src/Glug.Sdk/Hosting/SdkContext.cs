using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>What every simulated SDK shares: the engine, the settings, the scheduler, background work, the presenter and one seeded random source.</summary>
internal sealed class SdkContext
{
    private int _lastCreative = int.MaxValue;

    public SdkContext(Engine engine, SdkSettings settings, int seed, IProcessLauncher launcher)
    {
        Engine = engine;
        Settings = settings;
        Random = new Random(seed);
        Launcher = launcher;
        Scheduler = new SdkScheduler(engine);
        Background = new BackgroundWork(engine);
        Presenter = new AdPresenter(engine);
        Toast = new Toast(engine);
    }

    public Engine Engine { get; }

    public SdkSettings Settings { get; }

    public Random Random { get; }

    public IProcessLauncher Launcher { get; }

    public SdkScheduler Scheduler { get; }

    public BackgroundWork Background { get; }

    public AdPresenter Presenter { get; }

    public Toast Toast { get; }

    /// <summary>How the ads dress their pages and banners; the app may give its own.</summary>
    public AdTheme Theme { get; set; } = new();

    /// <summary>The line an app-open ad shows above its creative's title, or none for the creative alone.</summary>
    public string? AppOpenHeadline { get; set; }

    /// <summary>True when ads can reach their network: not switched offline in the settings and the platform reaches a network.</summary>
    public bool IsOnline => !Settings.Ads.Offline && Engine.Platform.Reachability != NetworkReachability.NotReachable;

    /// <summary>The real seconds the next load takes, between the configured minimum and maximum.</summary>
    public double NextLoadLatency()
    {
        var ads = Settings.Ads;
        return ads.LoadLatencyMinSeconds + (Random.NextDouble() * (ads.LoadLatencyMaxSeconds - ads.LoadLatencyMinSeconds));
    }

    /// <summary>Decides how a load ends: none when it filled, else the error.</summary>
    public AdError? DecideLoad()
    {
        if (!IsOnline)
        {
            return new AdError(AdErrorCode.NoNetwork, "No internet connection");
        }

        var ads = Settings.Ads;
        if (Random.NextDouble() < ads.LoadFailureRate)
        {
            return new AdError(AdErrorCode.NetworkError, "The ad server did not answer");
        }

        return Random.NextDouble() < ads.FillRate ? null : new AdError(AdErrorCode.NoFill, "No fill");
    }

    /// <summary>True when showing a ready ad should fail this time.</summary>
    public bool DecideDisplayFailure() => Random.NextDouble() < Settings.Ads.DisplayFailureRate;

    /// <summary>A random creative and its index.</summary>
    public (HouseAd Creative, int Index) PickCreative()
    {
        // Two loads in a row never show the same creative when there are several.
        var ads = Settings.HouseAds;
        var index = Random.Next(ads.Count > 1 && _lastCreative < ads.Count ? ads.Count - 1 : ads.Count);
        if (ads.Count > 1 && _lastCreative < ads.Count && index >= _lastCreative)
        {
            index++;
        }

        _lastCreative = index;
        return (ads[index], index);
    }

    /// <summary>A random estimate of one impression's revenue in US dollars, between the bounds.</summary>
    public double Revenue(double min, double max) => Math.Round(min + (Random.NextDouble() * (max - min)), 6);
}
