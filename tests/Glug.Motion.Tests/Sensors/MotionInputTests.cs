/*
 * Follows the hand-over between a live motion sensor and the virtual phone inside MotionInput. The
 * scripted sensor supplies readings and liveness, and Frames begins an input frame and polls,
 * after which the tests read the resulting InputState. Toast texts go into a list, so that a
 * change of control can be counted. The fixture shares one phone, sensor and state between the
 * steps of a test, so each step builds on the one before.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Motion.Tests.Sensors;

public sealed class MotionInputTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 UpsideDown = new(0f, 1f, 0f);

    private readonly VirtualPhone _phone = new(seed: 3);
    private readonly ScriptedSensor _sensor = new();
    private readonly List<string> _toasts = new();
    private readonly InputState _state = new();
    private readonly MotionInput _input;

    public MotionInputTests()
    {
        _state.Gyro.Enabled = true;
        _input = new MotionInput(new VirtualPhoneInput(_phone), _phone, _sensor, _toasts.Add);
    }

    [Fact]
    public void ALiveSensor_ReplacesTheVirtualPhone_AndWhenItGoes_TheVirtualPhoneTakesOverUpright()
    {
        _phone.HoldTip(120f, 30f);
        Frames(30);
        Assert.True(_state.Acceleration.Z > 0.5f, "the virtual phone is tipped");

        // Half a turn about X carries down (0, -1, 0) to (0, 1, 0), so the attitude agrees with
        // the upside-down gravity.
        var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        _sensor.Reading = new MotionReading { Acceleration = UpsideDown, Gravity = UpsideDown, RotationRate = new Vector3(0.1f, 0.2f, 0.3f), Attitude = attitude };
        _sensor.Live = true;
        Frames(1);
        Assert.True(_input.Live);
        // Exact equality after one frame: the reading is passed on without smoothing or blending
        // from the virtual phone.
        Assert.Equal(UpsideDown, _state.Acceleration);
        Assert.Equal(UpsideDown, _state.Gyro.Gravity);
        Assert.Equal(attitude, _state.Gyro.Attitude);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), _state.Gyro.RotationRate);
        Assert.Equal(["The test sensor is in control: tilt it to drink"], _toasts);

        _sensor.Live = false;
        Frames(1);
        Assert.False(_input.Live);
        Assert.Equal(2, _toasts.Count);
        Assert.Contains("is gone", _toasts[1], StringComparison.Ordinal);
        // The virtual phone was tipped by 120 before the sensor took over. Half a second later it
        // must stand upright, so the old tip is not resumed.
        Frames(30);
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), _state.Acceleration) < 0.05f, $"not upright: {_state.Acceleration}");
    }

    [Fact]
    public void EachBackPress_IsOneEscapePress_AndThePadHoldsThePointerOffTheScreen()
    {
        // BackPresses is a running total. The value at take-over, here 5, becomes the baseline,
        // and only growth beyond it counts.
        _sensor.Reading = new MotionReading { Acceleration = new Vector3(0f, -1f, 0f), BackPresses = 5 };
        _sensor.Live = true;
        Frames(1);
        Assert.False(_state.GetKey(Key.Escape), "presses made before the phone took over are not replayed");

        // Going from 5 to 7 in a single reading means two presses.
        _sensor.Reading = _sensor.Reading with { BackPresses = 7, PadHeld = true };
        var downs = 0;
        // Two presses need two separate key-down edges with a release between them, so they are
        // spread over frames; eight are enough to see both and the final release.
        for (var i = 0; i < 8; i++)
        {
            Frames(1);
            downs += _state.GetKeyDown(Key.Escape) ? 1 : 0;
            Assert.True(_state.PointerHeld);
            Assert.Equal(MotionInput.PadPosition, _state.PointerPosition);
        }

        Assert.Equal(2, downs);
        Assert.False(_state.GetKey(Key.Escape));

        _sensor.Reading = _sensor.Reading with { PadHeld = false };
        Frames(1);
        Assert.True(_state.PointerUp);
    }

    public void Dispose() => _sensor.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _state.BeginFrame();
            _input.Poll(_state, Frame);
        }
    }
}
