using System.Globalization;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The five advertising settings that remote configuration can change without a new build. Other
/// code reads the public fields at the moment it needs a value. The last fetched values are cached
/// in the preference store under the same keys and handed to the service as its defaults, so a
/// fetch that brings nothing keeps them. <see cref="ServicesBootstrap"/> starts the initialisation
/// once the services SDK is ready; until then the fields hold the component's own values.
/// </summary>
public class RemoteConfigControl : Component
{
    /// <summary>The app-open ads switch: 1 shows one at the end of loading; 0 refuses every app-open request.</summary>
    public int appOpenAds = 1;

    /// <summary>Fetched and cached; nothing reads it on this platform.</summary>
    public int appOpenAds_ios = 1;

    /// <summary>Seconds the loading bar takes to fill.</summary>
    public int time_load_startapp = 6;

    /// <summary>Minimum seconds of real time between full-screen ads.</summary>
    public int ads_interval = 20;

    /// <summary>Seconds between periodic ads; 0 or less turns them off.</summary>
    public int ads_inters_loop = 45;

    /// <summary>Run on the frame thread after every fetch completion, successful or not.</summary>
    public Action? OnFetchDone;

    /// <summary>True once fetched values have been applied.</summary>
    public bool isDataFetched;

    /// <summary>Cleared by the app-open ads when an app-open request finds <see cref="appOpenAds"/> at 0.</summary>
    public bool isStart = true;

    /// <summary>True once the cached values have been handed to the service as its defaults.</summary>
    protected bool isInitialized;

    /// <summary>The keys, in the order the values are applied; each is also a preference key and a field.</summary>
    internal static readonly string[] Keys = ["appOpenAds", "appOpenAds_ios", "time_load_startapp", "ads_interval", "ads_inters_loop"];

    /// <summary>The component created last in the running engine, or none; a destroyed one still reads as itself.</summary>
    public static RemoteConfigControl? instance => Engine.CurrentSlot<RemoteConfigControl>()?.Value;

    /// <summary>True once <see cref="InitializeRemoteConfig"/> has handed the defaults over.</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>
    /// Loads the cache, hands it to the service as defaults and starts a fetch. Called by the
    /// bootstrap on the frame thread each time a dependency check succeeds.
    /// </summary>
    public void InitializeRemoteConfig()
    {
        LoadData();
        if (!SdkServices.HasCurrent)
        {
            Log.Error("Remote configuration is not available: the SDKs are not started.");
            return;
        }

        var defaults = new Dictionary<string, object>(Keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < Keys.Length; i++)
        {
            defaults[Keys[i]] = Get(i);
        }

        SdkServices.Current.RemoteConfig.SetDefaults(defaults);
        Log.Info("RemoteConfig configured and ready!");
        isInitialized = true;
        FetchDataAsync();
    }

    /// <summary>Reads the cached values into the fields; a key never stored gives 1, 1, 6, 0 and 0 in key order.</summary>
    public void LoadData()
    {
        var store = App.Preferences;
        appOpenAds = store.GetInt("appOpenAds", 1);
        appOpenAds_ios = store.GetInt("appOpenAds_ios", 1);
        time_load_startapp = store.GetInt("time_load_startapp", 6);
        ads_interval = store.GetInt("ads_interval", 0);
        ads_inters_loop = store.GetInt("ads_inters_loop", 0);
    }

    /// <summary>Writes the five fields to the preference store under their keys (saved with the store).</summary>
    public void SaveData()
    {
        var store = App.Preferences;
        for (var i = 0; i < Keys.Length; i++)
        {
            store.SetInt(Keys[i], Get(i));
        }
    }

    /// <summary>Starts a fetch that always asks the source; <see cref="FetchComplete"/> handles its end on the frame thread.</summary>
    public void FetchDataAsync()
    {
        if (!SdkServices.HasCurrent)
        {
            Log.Error("Remote configuration can't fetch: the SDKs are not started.");
            return;
        }

        Log.Info("Fetching data...");
        SdkServices.Current.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueOnFrameThread(FetchComplete);
    }

    /// <summary>Handles the end of a fetch on the frame thread: logs how it went, applies fetched values, runs <see cref="OnFetchDone"/>.</summary>
    public void FetchComplete(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (task.IsFaulted)
        {
            _ = task.Exception;
            Log.Info("Fetch encountered an error.");
        }
        else if (task.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        if (SdkServices.HasCurrent)
        {
            var config = SdkServices.Current.RemoteConfig;
            var info = config.Info;
            switch (info.LastFetchStatus)
            {
                case FetchStatus.Success:
                    _ = config.ActivateAsync();
                    Log.Info($"Remote data loaded and ready (last fetch time {Stamp(info.FetchTime)}).");
                    RefrectProperties();
                    break;
                case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Log.Info("Fetch throttled until " + Stamp(info.ThrottledEndTime));
                    break;
                case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                    Log.Info("Fetch failed for unknown reason");
                    break;
                case FetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
            }
        }

        OnFetchDone?.Invoke();
    }

    /// <summary>Copies the service's values of the five keys into the fields, truncated toward zero, caches them and marks the data fetched.</summary>
    public void RefrectProperties()
    {
        var config = SdkServices.Current.RemoteConfig;
        for (var i = 0; i < Keys.Length; i++)
        {
            Set(i, (int)Math.Clamp(config.GetValue(Keys[i]).LongValue, int.MinValue, int.MaxValue));
        }

        SaveData();
        isDataFetched = true;
    }

    /// <summary>Becomes the instance that every reader sees.</summary>
    protected override void OnCreated()
    {
        Engine.State<EngineSlot<RemoteConfigControl>>().Value = this;
    }

    private static string Stamp(DateTime utc) => utc.ToString("u", CultureInfo.InvariantCulture);

    private int Get(int key) => key switch
    {
        0 => appOpenAds,
        1 => appOpenAds_ios,
        2 => time_load_startapp,
        3 => ads_interval,
        _ => ads_inters_loop,
    };

    private void Set(int key, int value)
    {
        switch (key)
        {
            case 0: appOpenAds = value; break;
            case 1: appOpenAds_ios = value; break;
            case 2: time_load_startapp = value; break;
            case 3: ads_interval = value; break;
            default: ads_inters_loop = value; break;
        }
    }
}
