/*
 * Plays a GamepadReader through its virtual controller and checks the device in use, the keys, the
 * motion, the toasts and the rumble. A call such as Press or Tilt only takes effect when the
 * reader is updated, so each is followed by Frames, which stands for the game's loop. Being
 * connected and being in use are different states: a controller is in use once a button or a clear
 * motion has picked it up, and several tests check the moment between the two.
 */
using System.Numerics;
using Glug.Game;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Motion.Tests.Gamepad;

/// <summary>The controllers as SDL reads them, played with through the virtual controller.</summary>
public sealed class GamepadReaderTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the toasts and the reader start
    /// empty every time.
    /// </summary>
    private readonly List<string> _toasts = new();
    private readonly GamepadReader _reader;

    public GamepadReaderTests() => _reader = new GamepadReader(_toasts.Add);

    public void Dispose() => _reader.Dispose();

    [Theory]
    [InlineData(PadModel.DualSense, ControlDevice.PlayStation, true)]
    [InlineData(PadModel.Xbox, ControlDevice.Xbox, false)]
    [InlineData(PadModel.SwitchPro, ControlDevice.Nintendo, true)]
    public void AConnectedController_IsTheDeviceInUseOnceUsed_WithItsLayoutAndSensors(PadModel model, ControlDevice layout, bool motion)
    {
        // The virtual controller's calls return null when they are accepted.
        Assert.Null(_reader.Virtual.Connect(model));
        Frames(2);

        Assert.Equal(1, _reader.Count);
        // Connected but untouched: the reader counts the controller, yet no device is in use.
        Assert.Equal(default, _reader.Device);
        Assert.Contains(_toasts, t => t.Contains("connected", StringComparison.Ordinal));

        Assert.Null(_reader.Virtual.Press(PadButton.North));
        Frames(1);

        Assert.Equal(new DeviceInUse(layout, motion), _reader.Device);
        Assert.Equal(motion, _reader.MotionInUse);
        // Tilt is refused, with a result other than null, by the model without motion sensors,
        // here the Xbox one.
        Assert.Equal(motion, _reader.Virtual.Tilt(10f, 10f, 1f) is null);
    }

    [Fact]
    public void WhenTheRunsMotionComesFromElsewhere_AControllerWithSensorsIsPromptedAsOneWithout()
    {
        // A second reader, as MotionTilts is set when it is created. It shares the toast list, but
        // the class's own reader gets no updates in this test.
        using var reader = new GamepadReader(_toasts.Add) { MotionTilts = false };
        reader.Virtual.Connect(PadModel.DualSense);
        reader.Update(Frame);
        reader.Virtual.Press(PadButton.South);
        reader.Update(Frame);

        // The layout is still the PlayStation one; only the motion flag drops, and with it the
        // toast names the left stick.
        Assert.Equal(new DeviceInUse(ControlDevice.PlayStation, false), reader.Device);
        Assert.Contains(_toasts, t => t.Contains("the left stick tilts", StringComparison.Ordinal));
    }

    [Fact]
    public void APressedButton_IsDownForOneRead_AndReachesTheKeys()
    {
        _reader.Virtual.Connect(PadModel.Xbox);
        Frames(2);
        var state = new InputState();

        _reader.Virtual.Press(PadButton.South);
        Frames(1);
        Apply(state);
        Assert.True(state.GetKey(Key.GamepadSouth));

        // Nothing releases the button: a virtual press lasts for one update, and the next one
        // lifts it.
        Frames(1);
        Apply(state);
        Assert.False(state.GetKey(Key.GamepadSouth));
    }

    [Fact]
    public void AutoSwitching_FollowsTheDeviceUsedLast_ButTheGamepadChoiceKeepsTheController()
    {
        // Both sensors look at the same reader, so each step shows the two policies side by side
        // on the same input.
        var auto = new GamepadSensor(_reader, whenUsedOnly: true);
        var chosen = new GamepadSensor(_reader, whenUsedOnly: false);
        _reader.Virtual.Connect(PadModel.DualSense);
        Frames(2);
        Assert.False(auto.TryRead(out _), "a controller nobody touched does not take the glass");
        Assert.True(chosen.TryRead(out _));

        _reader.Virtual.Press(PadButton.South);
        Frames(1);
        Assert.True(auto.TryRead(out _), "a button press picks the controller up");

        _reader.NoteKeysOrMouse();
        Assert.False(auto.TryRead(out _), "the keys and mouse take the glass back");
        Assert.Equal(ControlDevice.KeysAndMouse, _reader.Device.Kind);
        Assert.True(chosen.TryRead(out _));

        _reader.Virtual.Tilt(0f, 120f, 2f);
        // Half a second into a tilt of two seconds. No button is pressed here, so the motion alone
        // has to win the device back from the keys.
        Frames(30);
        Assert.True(auto.TryRead(out var reading), "a clear motion picks the controller up");
        Assert.Equal(ControlDevice.PlayStation, _reader.Device.Kind);

        // Taking the controller up again keeps the upright pose it had: the turn reads in full.
        Assert.True(reading.Gravity.Z > 0.8f, $"gravity {reading.Gravity}");
    }

    [Fact]
    public void ATilt_ReachesTheReading_AndTheControllerSettlesUprightAfterIt()
    {
        _reader.Virtual.Connect(PadModel.DualSense);
        Frames(2);
        _reader.Virtual.Press(PadButton.Back);
        Frames(2);

        _reader.Virtual.Tilt(0f, 90f, 1f);
        // 50 frames are 0.83 s, still within the tilt's one second.
        Frames(50);
        Assert.True(_reader.TryReadMotion(out var tipped));
        Assert.True(tipped.Gravity.Z > 0.9f, $"tipped 90 degrees toward the mouth, gravity reads {tipped.Gravity}");

        // 110 frames in all are 1.83 s, past the end of the tilt. The virtual controller has gone
        // back upright by itself, without a second call.
        Frames(60);
        Assert.True(_reader.TryReadMotion(out var upright));
        Assert.True(Vector3.Distance(upright.Gravity, new Vector3(0f, -1f, 0f)) < 0.05f, $"upright again, gravity reads {upright.Gravity}");
    }

    [Fact]
    public void UnpluggingTheControllerInUse_IsToldOnce_AndAnIdleOneIsNot()
    {
        _reader.Virtual.Connect(PadModel.Xbox);
        Frames(2);
        _reader.Virtual.Disconnect();
        Frames(1);
        // Only the loss of a controller in use is reported here; the toast about the removal comes
        // either way.
        Assert.False(_reader.TakeRemovedInUse(), "a controller nobody used is unplugged without a pause");
        Assert.Equal(0, _reader.Count);
        Assert.Contains(_toasts, t => t.Contains("removed", StringComparison.Ordinal));

        _reader.Virtual.Connect(PadModel.Xbox);
        Frames(2);
        _reader.Virtual.Press(PadButton.South);
        Frames(1);
        _reader.Virtual.Disconnect();
        Frames(1);
        Assert.True(_reader.TakeRemovedInUse());
        // Taking the report clears it, so one unplugging cannot be acted on twice.
        Assert.False(_reader.TakeRemovedInUse());
        Assert.Equal(default, _reader.Device);
    }

    [Fact]
    public void TheGamesHaptics_RumbleTheControllerInUse_OnlyWhileTheVibrationSwitchIsOn()
    {
        using var host = new HeadlessHost();
        using var sdk = SdkServices.Start(host.Engine);
        // Closes the chain under test: HapticManager reaches the SDK's haptics, which call this
        // motor, which passes the rumble to the reader and on to the controller in use.
        sdk.Haptics.Motor = new ReaderMotor(_reader);
        GameSetup.Start(host.Engine);
        host.RunFrames(3);
        var setting = DataManager.Instance.GetData<DataUser>()!.DataSave!.dataSetting;
        // The cast gives access to Rumbles, the record of what the controller was told to do.
        var pad = (VirtualGamepad)_reader.Virtual;
        pad.Connect(PadModel.DualSense);
        // The host's frames do not update this reader, so the test does it by hand.
        Frames(2);

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        // The controller is connected but not yet used, so the haptic must not reach it.
        Assert.Empty(pad.Rumbles);

        _reader.Virtual.Press(PadButton.South);
        Frames(1);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        HapticManager.Instance.PlayHaptic(HapticKind.MediumImpact);
        setting.SetVibratecState(false);
        HapticManager.Instance.PlayHaptic(HapticKind.HeavyImpact);

        // Light and medium after the press. The light one before it and the heavy one after the
        // switch went off leave no trace.
        Assert.Equal(2, pad.Rumbles.Count);
        Assert.True(pad.Rumbles[0].Low > 0 && pad.Rumbles[1].Low > pad.Rumbles[0].Low, $"light then medium: {pad.Rumbles[0]}, {pad.Rumbles[1]}");
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _reader.Update(Frame);
        }
    }

    private void Apply(InputState state)
    {
        // Starts a new input frame before the reader writes its keys, as one read of the game
        // would. The axes go to a local that is dropped, because the callers look at keys only.
        state.BeginFrame();
        var controls = default(PhoneControls);
        _reader.Apply(state, ref controls);
    }

    private sealed class ReaderMotor(GamepadReader reader) : IRumble
    {
        /// <summary>
        /// Seconds become whole milliseconds, cut off and not rounded: 0.05 gives 50, and anything
        /// under 0.001 gives 0.
        /// </summary>
        public void Rumble(float strength, double seconds) => reader.Rumble(strength, (uint)(seconds * 1000));
    }
}
