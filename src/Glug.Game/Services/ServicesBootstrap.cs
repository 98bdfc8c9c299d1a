using System.Collections;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// Waits until the services SDK reports its dependencies available, then starts remote
/// configuration. From its first frame it starts a dependency check every <see cref="callRate"/>
/// seconds of game time, up to <see cref="maxTime"/> checks, until one succeeds; checks may overlap,
/// and every successful one initialises remote configuration. Registered once; a later duplicate
/// destroys its own object. The object survives scene loads.
/// </summary>
public sealed class ServicesBootstrap : Component
{
    /// <summary>Seconds of game time between checks.</summary>
    public float callRate = 1f;

    /// <summary>The number of checks after which the bootstrap gives up.</summary>
    public float maxTime = 60f;

    /// <summary>True once a check has reported the dependencies available.</summary>
    public bool isInitialized;

    private static readonly EngineInstance<ServicesBootstrap> Registered = new();

    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private float time;
    private ServicesApp? app;

    /// <summary>The registered bootstrap of the running engine, or none.</summary>
    public static ServicesBootstrap? instance => Registered.Value;

    /// <summary>The result of the last completed check.</summary>
    public DependencyStatus DependencyStatus => dependencyStatus;

    /// <summary>The services SDK's default application instance, obtained by the first successful check.</summary>
    public ServicesApp? DefaultApp => app;

    /// <summary>The checks started so far.</summary>
    public float ChecksStarted => time;

    /// <summary>Registers the bootstrap, or destroys this duplicate's object.</summary>
    protected override void OnCreated() => Registered.RegisterPersistent(this);

    /// <summary>Starts the checking routine.</summary>
    protected override void OnFirstActive()
    {
        if (ReferenceEquals(instance, this))
        {
            StartRoutine(CheckDependencies());
        }
    }

    private IEnumerator CheckDependencies()
    {
        var wait = Wait.Seconds(callRate);
        while (!isInitialized && time < maxTime)
        {
            time += 1f;
            StartCheck();
            yield return wait;
        }
    }

    private void StartCheck()
    {
        if (!SdkServices.HasCurrent)
        {
            OnChecked(DependencyStatus.UnavailableOther);
            return;
        }

        SdkServices.Current.Services.CheckAndFixDependenciesAsync().ContinueOnFrameThread(task =>
            OnChecked(task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther));
    }

    private void OnChecked(DependencyStatus status)
    {
        if (IsDestroyed)
        {
            return;
        }

        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all services dependencies: {status}");
            return;
        }

        Log.Info("Services dependencies are available; the services are ready.");
        isInitialized = true;
        app = SdkServices.Current.Services.DefaultApp;
        if (RemoteConfigControl.instance is { } config)
        {
            config.InitializeRemoteConfig();
        }
        else
        {
            Log.Error("Remote configuration can't start: there is no RemoteConfigControl.");
        }
    }
}
