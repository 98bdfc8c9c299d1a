using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk.Tests.Support;

/// <summary>
/// A headless engine with the SDKs started on it, a scripted input source, a log capture and a
/// recording launcher. By default ads load in the next frame, always fill and never fail, so a test
/// states only the behaviour it is about.
/// </summary>
internal sealed class SdkFixture : IDisposable
{
    private static readonly TimeSpan BackgroundTimeout = TimeSpan.FromSeconds(20);

    public SdkFixture(
        Action<SdkSettings>? configure = null,
        string? dataDirectory = null,
        IWallClock? wallClock = null,
        Func<string, string>? remoteConfig = null,
        IPlatformServices? platform = null,
        bool fakeCamera = false,
        Action<string>? prepareDataDirectory = null)
    {
        Log = new LogCapture();
        Host = new HeadlessHost(dataDirectory, platform: platform, wallClock: wallClock);
        prepareDataDirectory?.Invoke(Host.DataDirectory);
        Input = new TestInput();
        Host.Engine.InputSource = Input;
        Settings = InstantAds.Settings(configure);
        Launcher = new RecordingLauncher("notify-send", "xdg-open");
        Sdk = SdkServices.Start(Host.Engine, new SdkOptions
        {
            Settings = Settings,
            RemoteConfigSource = remoteConfig?.Invoke(Host.DataDirectory),
            FakeCamera = fakeCamera,
            FakeCameraOnFrameThread = true,
            Launcher = Launcher,
        });
    }

    public LogCapture Log { get; }

    public HeadlessHost Host { get; }

    public TestInput Input { get; }

    public SdkSettings Settings { get; }

    public RecordingLauncher Launcher { get; }

    public SdkServices Sdk { get; }

    public void Step() => Host.Step();

    /// <summary>Waits for the SDKs' background work, then runs the frame that delivers its results.</summary>
    public void Settle()
    {
        Assert.True(Sdk.Background.WaitForIdle(BackgroundTimeout), "background work did not finish");
        Host.Step();
    }

    /// <summary>Presses and releases the pointer at <paramref name="point"/> (GUI canvas units), one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Input.Pointer = point;
        Input.PointerHeld = true;
        Host.Step();
        Input.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Presses and releases the back key, one frame each.</summary>
    public void Back()
    {
        Input.Hold(Key.Escape);
        Host.Step();
        Input.Release(Key.Escape);
        Host.Step();
    }

    /// <summary>Initialises the mediation SDK and steps until it reports it.</summary>
    public void InitializeAds()
    {
        Sdk.Ads.SetSdkKey(Settings.MediationSdkKey);
        Sdk.Ads.Initialize();
        Assert.True(Host.RunUntil(() => Sdk.Ads.IsInitialized, 10));
    }

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        Log.Dispose();
    }
}
