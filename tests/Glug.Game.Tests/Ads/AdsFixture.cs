using System.Text.Json;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Ads;

/// <summary>
/// A headless engine with the simulated SDKs started and the loading scene's ads and services
/// objects built. By default ads initialise and load in the next frame, always fill and never fail,
/// full-screen ads can be closed at once, a rewarded ad grants its reward after one second, and the
/// first drink counts as done, so a test states only what it is about. With <c>fakeCamera</c> the
/// synthetic camera is the device's camera.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly SdkFrames _frames;

    public AdsFixture(
        Action<SdkSettings>? configure = null,
        bool doneFirstUse = true,
        string? remoteConfigJson = null,
        string? dataDirectory = null,
        bool build = true,
        bool fakeCamera = false)
    {
        Log.Enabled = false;
        Capture = new LogCapture();
        Platform = new HeadlessPlatform();
        Host = new HeadlessHost(dataDirectory, platform: Platform);
        Host.Engine.InputSource = Input;
        Settings = InstantAds.Settings(configure);
        string? source = null;
        if (remoteConfigJson is not null)
        {
            source = Path.Combine(Host.DataDirectory, "test-remote-config.json");
            File.WriteAllText(source, remoteConfigJson);
        }

        Sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = Settings, RemoteConfigSource = source, FakeCamera = fakeCamera, FakeCameraOnFrameThread = true });
        _frames = new SdkFrames(Host, Sdk);
        if (doneFirstUse)
        {
            App.Preferences.SetInt("DONE_FIRST_USE", 1);
        }

        if (build)
        {
            AdsAndServices.Create();
        }
    }

    public LogCapture Capture { get; }

    public HeadlessPlatform Platform { get; }

    public HeadlessHost Host { get; }

    public TestInput Input { get; } = new();

    public SdkSettings Settings { get; }

    public SdkServices Sdk { get; }

    public AdsManager Ads => AdsManager.instance!;

    public RemoteConfigControl Config => RemoteConfigControl.instance!;

    public bool InterstitialReady => Sdk.Ads.Interstitials.IsReady(Settings.AdUnits.Interstitial);

    public bool RewardedReady => Sdk.Ads.Rewarded.IsReady(Settings.AdUnits.Rewarded);

    public string AnalyticsPath => Path.Combine(Host.DataDirectory, Analytics.FileName);

    public string AttributionPath => Path.Combine(Host.DataDirectory, Attribution.FileName);

    /// <summary>Runs one frame after the SDKs' background work (remote-config reads) has finished, so its results land in it.</summary>
    public void Step(float seconds = HeadlessHost.DefaultFrameSeconds) => _frames.Step(seconds);

    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds = 10f, string what = "the condition") => _frames.Until(condition, seconds, what);

    /// <summary>
    /// Runs until remote configuration has applied fetched values and both full-screen formats are
    /// loaded, then stops the loop ad so that it stays out of tests that are not about it.
    /// </summary>
    public AdsFixture Ready(bool rewarded = true)
    {
        Until(() => RemoteConfigControl.instance is { isDataFetched: true }, what: "the remote fetch");
        Until(() => InterstitialReady && (RewardedReady || !rewarded), what: "the ad loads");
        Ads.StopCooldownAdsIngame();
        return this;
    }

    /// <summary>Presses and releases the back key, which closes a closable full-screen ad.</summary>
    public void CloseAd()
    {
        Assert.True(Sdk.IsShowingFullScreen, "no full-screen ad to close");
        Input.Hold(Key.Escape);
        Step();
        Input.Release(Key.Escape);
        Step();
    }

    /// <summary>Taps the middle of the screen, where a full-screen ad shows its art (a click on the ad).</summary>
    public void TapAd()
    {
        Input.Pointer = new System.Numerics.Vector2(540f, 700f);
        Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Step();
    }

    public IReadOnlyList<LoggedEvent> AnalyticsEvents() => ReadEvents(AnalyticsPath);

    public IReadOnlyList<string> AttributionTokens() => ReadEvents(AttributionPath).Select(e => e.Name).ToList();

    public IReadOnlyList<string> Placements(string eventName) =>
        AnalyticsEvents().Where(e => e.Name == eventName).Select(e => e.Placement).ToList();

    public static IReadOnlyList<LoggedEvent> ReadEvents(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<LoggedEvent>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in root.GetProperty("parameters").EnumerateObject())
            {
                parameters[property.Name] = property.Value.GetString()!;
            }

            events.Add(new LoggedEvent(root.GetProperty("name").GetString()!, parameters));
        }

        return events;
    }

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        Capture.Dispose();
        HookFaults.AssertNone(Capture);
    }
}
