using Glug.Game.Tests.Ads;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

/// <summary>
/// The real gameplay scene, built by its builder as a development start does (the loading scene's
/// managers first), on a headless engine with the simulated SDKs (instant ads, the synthetic camera
/// unless the machine's own cameras are asked for)
/// and the virtual phone as the input. Sounds are held (see <see cref="HeldSounds"/>) and haptics
/// are recorded.
/// </summary>
internal sealed class GamePlayRig : IDisposable
{
    private readonly SdkFrames _frames;

    public GamePlayRig(bool offline = false, bool doneFirstUse = false, bool fakeCamera = true)
    {
        Log.Enabled = false;
        Capture = new LogCapture();
        Platform = new HeadlessPlatform();
        if (offline)
        {
            Platform.Reachability = NetworkReachability.NotReachable;
        }

        Host = new HeadlessHost(platform: Platform);
        Sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = InstantAds.Settings(), FakeCamera = fakeCamera, FakeCameraOnFrameThread = true });
        _frames = new SdkFrames(Host, Sdk);
        Sdk.Haptics.Played += kind => Haptics.Add(kind);
        if (doneFirstUse)
        {
            App.Preferences.SetInt("DONE_FIRST_USE", 1);
        }

        Phone = new VirtualPhone(seed: 5);
        Host.Engine.InputSource = Input = new PhoneWithKeys(Phone);
        GameSetup.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.LoadNow(GamePlaySceneBuilder.SceneName);
        HeldSounds.Install(AudioManager.Instance);
        Glass = SceneLoader.FindFirst<GyroscopeMng>()!;
        Step();
        Screen = UIManager.Instance.GetScreen<GameScreen>()!;
    }

    public LogCapture Capture { get; }

    public HeadlessPlatform Platform { get; }

    public HeadlessHost Host { get; }

    public SdkServices Sdk { get; }

    public VirtualPhone Phone { get; }

    public PhoneWithKeys Input { get; }

    public List<HapticKind> Haptics { get; } = new();

    public GameScreen Screen { get; }

    public GyroscopeMng Glass { get; }

    public AdsManager Ads => AdsManager.instance!;

    public UIImage Juice => Glass._juiceBG!;

    public float Level => Juice.FillAmount;

    public int Played(AudioType type) => HeldSounds.Played(AudioManager.Instance, type);

    /// <summary>The placements of the analytics events named <paramref name="eventName"/>, in order.</summary>
    public IReadOnlyList<string> Placements(string eventName) =>
        AdsFixture.ReadEvents(Path.Combine(Host.DataDirectory, Analytics.FileName)).Where(e => e.Name == eventName).Select(e => e.Placement).ToList();

    /// <summary>One frame after the SDKs' background work has finished, so its results land in it.</summary>
    public void Step() => _frames.Step();

    public void Seconds(float seconds) => _frames.Seconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => _frames.Until(condition, seconds, what);

    /// <summary>Presses the pointer on the centre of the visible element <paramref name="element"/> for a frame and releases it the next.</summary>
    public void Tap(string element)
    {
        Input.Pointer = UIGeometry.ScreenCenter(UIQuery.FindElement(element) ?? throw new InvalidOperationException("no visible element " + element));
        Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Step();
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

    public bool InterstitialReady => Sdk.Ads.Interstitials.IsReady(Sdk.Settings.AdUnits.Interstitial);

    public void Filled() => Until(() => !Glass.isRestarting && Level >= GyroscopeMng.FullLevel, 12f, "the first fill");

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        Capture.Dispose();
        HookFaults.AssertNone(Capture);
    }
}
