using Glug.Game;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Motion.Tests.Browser;

/// <summary>
/// The real drinking scene (or another, a lab) on a headless engine (deterministic 1/60 s frames, no
/// ads, the synthetic camera), with the virtual phone as its input and a real motion sensor laid over
/// it exactly as the game's host does it. Toasts are recorded.
/// </summary>
internal sealed class DrinkRig : IDisposable
{
    private readonly SdkFrames _frames;
    private readonly LogCapture _capture = new();

    public DrinkRig(IMotionSensor sensor, string scene = GamePlaySceneBuilder.SceneName)
    {
        Log.Enabled = false;
        Host = new HeadlessHost();
        var settings = new SdkSettings();
        settings.Ads.FillRate = 0;
        Sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = settings, FakeCamera = true, FakeCameraOnFrameThread = true });
        _frames = new SdkFrames(Host, Sdk);
        Phone = new VirtualPhone(seed: 7);
        Input = new MotionInput(new VirtualPhoneInput(Phone), Phone, sensor, message =>
        {
            Toasts.Add(message);
            Sdk.Toast.Show(message);
        });
        Host.Engine.InputSource = Input;
        GameSetup.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.LoadNow(scene);
        Step();
    }

    public HeadlessHost Host { get; }

    public SdkServices Sdk { get; }

    public VirtualPhone Phone { get; }

    public MotionInput Input { get; }

    /// <summary>The drinking scene's glass.</summary>
    public GyroscopeMng Glass => SceneLoader.FindFirst<GyroscopeMng>()!;

    public List<string> Toasts { get; } = new();

    public float Level => Glass._juiceBG!.FillAmount;

    /// <summary>The drink's turn in the screen plane, in degrees (-180 to 180).</summary>
    public float DrinkAngle
    {
        get
        {
            var z = Glass._juiceBG!.Transform.EulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    public void Step() => _frames.Step();

    public void Seconds(float seconds) => _frames.Seconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => _frames.Until(condition, seconds, what);

    public void Filled() => Until(() => !Glass.isRestarting && Level >= GyroscopeMng.FullLevel, 12f, "the first fill");

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        _capture.Dispose();
        HookFaults.AssertNone(_capture);
    }
}
