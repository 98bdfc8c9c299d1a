using System.Globalization;
using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

/// <summary>
/// A headless game started in the loading scene with the simulated SDKs, whose remote configuration
/// holds <c>appOpenAds</c> and <c>time_load_startapp</c> from the first frame on (cached, fetched and
/// in the component). App-open ads either always load or never do.
/// </summary>
internal sealed class LoadingRig : IDisposable
{
    public LoadingRig(int appOpenAds, int loadSeconds, bool adLoaded)
    {
        var remote = string.Format(CultureInfo.InvariantCulture, "{{\"appOpenAds\":{0},\"time_load_startapp\":{1}}}", appOpenAds, loadSeconds);
        Fixture = new AdsFixture(settings => settings.Ads.FillRate = adLoaded ? 1 : 0, remoteConfigJson: remote, build: false);
        App.Preferences.SetInt("appOpenAds", appOpenAds);
        App.Preferences.SetInt("time_load_startapp", loadSeconds);
        GameSetup.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        RemoteConfigControl.instance!.appOpenAds = appOpenAds;
        RemoteConfigControl.instance.time_load_startapp = loadSeconds;
        Control = SceneLoader.FindFirst<LoadingControl>()!;
    }

    public AdsFixture Fixture { get; }

    public HeadlessHost Host => Fixture.Host;

    public LoadingControl Control { get; }

    /// <summary>The game time at the end of the frame in which the background load reached 0.9, or none yet.</summary>
    public double? ReadyAt { get; private set; }

    /// <summary>The game time at the end of the frame in which the home scene replaced the loading scene, or none yet.</summary>
    public double? HomeAt { get; private set; }

    /// <summary>The game time at the end of the frame in which a full-screen ad first showed, or none yet.</summary>
    public double? AdAt { get; private set; }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>, noting when the load got ready, an ad showed and the home scene came.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Fixture.Step();
            var now = Time.GameTime;
            if (ReadyAt is null && Control.async?.Progress == 0.9f)
            {
                ReadyAt = now;
            }

            if (AdAt is null && Fixture.Sdk.IsShowingFullScreen)
            {
                AdAt = now;
            }

            if (HomeAt is null && SceneLoader.ActiveSceneName == Constant.Home_Scene)
            {
                HomeAt = now;
            }
        }
    }

    public void Dispose() => Fixture.Dispose();
}
