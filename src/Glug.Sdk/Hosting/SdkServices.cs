using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The simulated platform SDKs of one engine, started by the host after it made the engine:
/// ads (mediation and the second network), remote configuration and the services SDK, analytics,
/// attribution, local notifications, haptics, toast, system settings and the device camera. It adds
/// its frame systems to the engine (input shield in the input phase; scheduler, ad presenter, toast,
/// haptics, native-ad tracking, notifications and camera in the update phase) and a persistent
/// object whose GUI pass draws the ads and the toast. Game code reaches it through <see cref="Current"/>.
/// </summary>
public sealed class SdkServices : IDisposable
{
    private static SdkServices? _current;
    private readonly SdkContext _context;
    private bool _disposed;

    private SdkServices(Engine engine, SdkOptions options)
    {
        Engine = engine;
        var dataDirectory = engine.Options.DataDirectory;
        var settings = options.Settings ?? SdkSettings.Load(Path.Combine(dataDirectory, SdkSettings.FileName));
        var seed = options.Seed ?? (engine.Options.Seed is { } s ? unchecked((s * 7919) + 17) : GameRandom.Range(0, int.MaxValue));
        var launcher = options.Launcher ?? (engine.Platform as DesktopPlatform)?.Launcher ?? new HeadlessLauncher();
        _context = new SdkContext(engine, settings, seed, launcher);

        Ads = new AdMediation(_context);
        AdNetwork = new AdNetwork(_context);
        var source = RemoteConfigSource.From(options.RemoteConfigSource, dataDirectory);
        RemoteConfig = new RemoteConfig(_context, source with { HttpTimeout = options.RemoteConfigTimeout });
        Services = new ServicesSdk(_context);
        Analytics = new Analytics(dataDirectory);
        Attribution = new Attribution(dataDirectory);
        Notifications = new LocalNotifications(_context);
        Haptics = new Haptics(engine);
        SystemSettings = new SystemSettings(launcher, _context.Toast);
        Camera = new DeviceCamera(_context, options.FakeCamera, options.FakeCameraOnFrameThread);

        engine.AddSystem(FramePhase.Input, new InputShield(engine, _context.Presenter));
        engine.AddSystem(FramePhase.Update, _context.Scheduler);
        engine.AddSystem(FramePhase.Update, _context.Presenter);
        engine.AddSystem(FramePhase.Update, _context.Toast);
        engine.AddSystem(FramePhase.Update, Haptics);
        engine.AddSystem(FramePhase.Update, AdNetwork);
        engine.AddSystem(FramePhase.Update, Notifications);
        engine.AddSystem(FramePhase.Update, Camera);
        engine.Quitting += OnQuitting;

        OverlayObject = new SceneObject("SDK overlay");
        OverlayObject.MarkPersistent();
        OverlayObject.AddComponent<SdkOverlay>().Context = _context;
    }

    /// <summary>The SDKs of the current engine.</summary>
    public static SdkServices Current =>
        _current is { } services && !services._disposed && Engine.HasCurrent && ReferenceEquals(services.Engine, Engine.Current)
            ? services
            : throw new InvalidOperationException("The SDKs are not started for the current engine.");

    /// <summary>True when <see cref="Current"/> can be read.</summary>
    public static bool HasCurrent =>
        _current is { } services && !services._disposed && Engine.HasCurrent && ReferenceEquals(services.Engine, Engine.Current);

    /// <summary>The engine the SDKs run in.</summary>
    public Engine Engine { get; }

    /// <summary>The settings in use.</summary>
    public SdkSettings Settings => _context.Settings;

    /// <summary>The ad-mediation SDK: interstitial, rewarded and banner ads.</summary>
    public AdMediation Ads { get; }

    /// <summary>The second ad SDK: app-open and native ads.</summary>
    public AdNetwork AdNetwork { get; }

    /// <summary>Remote configuration.</summary>
    public RemoteConfig RemoteConfig { get; }

    /// <summary>The services SDK (dependency check, default app).</summary>
    public ServicesSdk Services { get; }

    /// <summary>The analytics service.</summary>
    public Analytics Analytics { get; }

    /// <summary>The attribution SDK.</summary>
    public Attribution Attribution { get; }

    /// <summary>Local notifications.</summary>
    public LocalNotifications Notifications { get; }

    /// <summary>Haptics (a nudge of the view).</summary>
    public Haptics Haptics { get; }

    /// <summary>Short messages at the bottom of the window.</summary>
    public Toast Toast => _context.Toast;

    /// <summary>The system's settings screens.</summary>
    public SystemSettings SystemSettings { get; }

    /// <summary>The device camera.</summary>
    public DeviceCamera Camera { get; }

    /// <summary>What the ads put on screen.</summary>
    public AdPresenter Presenter => _context.Presenter;

    /// <summary>True while a full-screen ad covers the game; the UI layer ignores input meanwhile (the pointer and back key are kept from the game anyway).</summary>
    public bool IsShowingFullScreen => _context.Presenter.IsShowingFullScreen;

    /// <summary>Timed SDK callbacks (real time).</summary>
    public SdkScheduler Scheduler => _context.Scheduler;

    /// <summary>The SDKs' background work; tests wait on it before stepping the frame that delivers results.</summary>
    public BackgroundWork Background => _context.Background;

    /// <summary>The persistent object that draws the ads and the toast.</summary>
    public SceneObject OverlayObject { get; }

    /// <summary>
    /// Gives the ads the app's own creatives and look. The creatives replace the SDK's neutral one
    /// unless settings.json lists its own; the theme dresses every ad from the next frame on.
    /// </summary>
    public void UseHouseAds(IReadOnlyList<HouseAd> creatives, AdTheme theme)
    {
        ArgumentNullException.ThrowIfNull(creatives);
        ArgumentNullException.ThrowIfNull(theme);
        _context.Theme = theme;
        if (Settings.HouseAdsAreBuiltIn && creatives.Count > 0)
        {
            Settings.HouseAds = new List<HouseAd>(creatives);
        }
    }

    /// <summary>Gives the reminders the app's own channels and texts, unless settings.json lists its own.</summary>
    public void UseNotificationChannels(IReadOnlyList<NotificationChannelSettings> channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        if (Settings.NotificationChannelsAreBuiltIn)
        {
            Settings.NotificationChannels = new List<NotificationChannelSettings>(channels);
        }
    }

    /// <summary>
    /// Loads on the thread pool what starting the SDKs first needs and takes long to load: the
    /// settings file's reader, and the reader and writer of the reminders' file (the game reschedules its reminders as it starts, and that
    /// first save would otherwise build them in the first frame). A host that calls this early finds
    /// them ready.
    /// </summary>
    public static void Preload()
    {
        _ = Task.Run(SdkSettings.PrepareJson);
        _ = Task.Run(LocalNotifications.PrepareJson);
    }

    /// <summary>Starts the SDKs in <paramref name="engine"/> (once per engine) and makes them <see cref="Current"/>.</summary>
    public static SdkServices Start(Engine engine, SdkOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_current is { _disposed: false } running && ReferenceEquals(running.Engine, engine))
        {
            throw new InvalidOperationException("The SDKs are started already for this engine.");
        }

        var services = new SdkServices(engine, options ?? new SdkOptions());
        _current = services;
        return services;
    }

    /// <summary>Stops the cameras, saves the notification schedule and drops background results.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        OnQuitting();
        _disposed = true;
        _context.Background.Dispose();
        Engine.Quitting -= OnQuitting;
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private void OnQuitting()
    {
        Camera.StopAll();
        Notifications.Save();
    }
}
