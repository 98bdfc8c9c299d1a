using Glug.Game.Tests.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Lab;

/// <summary>
/// A lab scene opened directly, as <c>--scene</c> does, on a headless engine with the simulated SDKs
/// and the virtual phone (plus keys the test holds) as the input; sounds are held.
/// </summary>
internal sealed class LabSceneRig : IDisposable
{
    private readonly SdkFrames _frames;

    public LabSceneRig(string scene, bool doneFirstUse = false)
    {
        Log.Enabled = false;
        Capture = new LogCapture();
        Host = new HeadlessHost(platform: new HeadlessPlatform());
        Sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = InstantAds.Settings(), FakeCamera = true, FakeCameraOnFrameThread = true });
        _frames = new SdkFrames(Host, Sdk);
        if (doneFirstUse)
        {
            App.Preferences.SetInt("DONE_FIRST_USE", 1);
        }

        Phone = new VirtualPhone(seed: 5);
        Host.Engine.InputSource = Input = new PhoneWithKeys(Phone);
        GameSetup.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.LoadNow(scene);
        HeldSounds.Install(AudioManager.Instance);
        Step();
    }

    public LogCapture Capture { get; }

    public HeadlessHost Host { get; }

    public SdkServices Sdk { get; }

    public VirtualPhone Phone { get; }

    public PhoneWithKeys Input { get; }

    public int Played(AudioType type) => HeldSounds.Played(AudioManager.Instance, type);

    /// <summary>One frame after the SDKs' background work has finished.</summary>
    public void Step() => _frames.Step();

    public void Seconds(float seconds) => _frames.Seconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => _frames.Until(condition, seconds, what);

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public void Press(Key key)
    {
        Input.Hold(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Clicks the button on the object named <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        var buttons = new List<Button>();
        SceneLoader.FindAll(buttons);
        var button = buttons.Single(b => b.Object.Name == name);
        button.OnClick.Invoke();
        Step();
    }

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        Capture.Dispose();
        HookFaults.AssertNone(Capture);
    }
}
