using System.Collections;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The loading scene's controller: loads the home scene in the background with its activation held
/// back, fills the progress bar once the load is ready, shows an app-open ad when the remote
/// configuration asks for one, and then lets the home scene replace the loading scene, always from
/// the main-thread queue.
/// </summary>
public sealed class LoadingControl : Component
{
    /// <summary>The progress bar; it fills from the value it shows to 1 over <see cref="time"/> seconds once the load is ready.</summary>
    public Slider? slider;

    /// <summary>The background load in progress.</summary>
    public SceneLoadOperation? async;

    /// <summary>
    /// The bar's display time in seconds of game time: the remote configuration's loading time, or 1
    /// when app-open ads are off.
    /// </summary>
    public int time;

    /// <summary>
    /// When the controller first becomes active: asks for portrait, starts loading the home scene (the
    /// routine's first step runs in this call) and then takes the display time from the remote configuration.
    /// </summary>
    protected override void OnFirstActive()
    {
        App.Orientation = ScreenOrientation.Portrait;
        StartRoutine(IELoadScene(Constant.Home_Scene));
        time = RemoteConfig()?.time_load_startapp ?? 1;
    }

    /// <summary>Starts the loading routine for the scene <paramref name="id"/>.</summary>
    public void LoadScene(string id) => StartRoutine(IELoadScene(id));

    /// <summary>
    /// The loading routine: loads <paramref name="id"/> held back, waits until the load's progress is
    /// exactly 0.9, fills the bar over the display time (1 second with app-open ads off), waits that
    /// long, then lets the scene through from the main-thread queue, after the app-open ad when one is due.
    /// </summary>
    public IEnumerator IELoadScene(string id)
    {
        var operation = SceneLoader.LoadAsync(id);
        async = operation;
        if (operation is null)
        {
            yield break;
        }

        operation.AllowActivation = false;
        yield return Wait.Until(() => operation.Progress == 0.9f);

        var showAd = RemoteConfig()?.appOpenAds == 1;
        if (!showAd)
        {
            time = 1;
        }

        if (slider is { } bar)
        {
            Tweens.To(bar, () => bar.Value, v => bar.Value = v, 1f, time);
        }

        yield return Wait.Seconds(time);

        if (showAd)
        {
            SetCanShowAppOpenAds();
            AppOpenAdManager.Instance.ShowAdIfAvailable(() => MainThread.Enqueue(() =>
            {
                operation.AllowActivation = true;
                SetCanShowAppOpenAds();
            }));
        }
        else
        {
            MainThread.Enqueue(() => operation.AllowActivation = true);
        }
    }

    private static RemoteConfigControl? RemoteConfig()
    {
        var config = RemoteConfigControl.instance;
        if (config is null)
        {
            Log.Error("LoadingControl: there is no remote configuration; the bar fills over 1 second and no app-open ad is shown.");
        }

        return config;
    }

    private static void SetCanShowAppOpenAds()
    {
        if (AdsManager.instance is { } ads)
        {
            ads.canShowAppOpenAds = true;
        }
    }
}
