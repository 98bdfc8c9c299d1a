using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// The input source that lets a real motion sensor stand in for the virtual phone. Each frame the
/// inner source (the window's keys and mouse, or the bare virtual phone) runs first; while the
/// sensor is live its reading then replaces the virtual phone's accelerometer (but for the virtual
/// phone's shake, which still adds to it) and gyroscope, its pad
/// holds the pointer down off the screen (a touch anywhere that presses no button), and each press
/// of its Back button is one press of Escape. When the
/// sensor goes away the virtual phone takes over again, settled upright; a toast says so each way.
/// </summary>
public sealed class MotionInput : IInputSource
{
    private const float UprightSeconds = 0.25f;

    /// <summary>Where the pad touches: off the screen, so that it pours and taps "anywhere" without pressing whatever button lies under the mouse.</summary>
    public static readonly System.Numerics.Vector2 PadPosition = new(-1f, -1f);
    private readonly IInputSource _inner;
    private readonly VirtualPhone _phone;
    private readonly Action<string> _notify;
    private bool _live;
    private int _backSeen;
    private int _backPending;
    private bool _backHeldByUs;
    private bool _padHeldByUs;

    /// <summary>Lays <paramref name="sensor"/> over <paramref name="inner"/>, which drives <paramref name="phone"/>; <paramref name="notify"/> shows a toast.</summary>
    public MotionInput(IInputSource inner, VirtualPhone phone, IMotionSensor? sensor, Action<string> notify)
    {
        _inner = inner;
        _phone = phone;
        _notify = notify;
        Sensor = sensor;
    }

    /// <summary>The sensor that stands in for the virtual phone while live, or none.</summary>
    public IMotionSensor? Sensor { get; set; }

    /// <summary>True while the sensor's readings drive the game.</summary>
    public bool Live => _live;

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        // What this source pressed last frame is let go first; the inner source then reports its own devices.
        var releasing = _backHeldByUs;
        if (releasing)
        {
            state.SetKey(Key.Escape, false);
            _backHeldByUs = false;
        }

        if (_padHeldByUs)
        {
            state.SetPointerHeld(false);
            _padHeldByUs = false;
        }

        _inner.Poll(state, realDeltaSeconds);
        var sensor = Sensor;
        MotionReading reading = default;
        var live = sensor is not null && sensor.TryRead(out reading);
        if (live != _live)
        {
            _live = live;
            if (live)
            {
                _backSeen = reading.BackPresses;
                _backPending = 0;
                Announce(sensor!, "is in control: tilt it to drink");
            }
            else
            {
                _phone.HoldRoll(0f, UprightSeconds);
                _phone.HoldTip(0f, UprightSeconds);
                Announce(sensor, "is gone: the keys and mouse tilt the glass again");
            }
        }

        if (!live)
        {
            return;
        }

        // A shake key or button shakes the glass in the sensor's hands too.
        state.Acceleration = reading.Acceleration + _phone.ShakeAccelerationNow;
        var gyro = state.Gyro;
        if (gyro.Enabled)
        {
            gyro.Attitude = reading.Attitude;
            gyro.RotationRate = reading.RotationRate;
            gyro.RotationRateUnbiased = reading.RotationRate;
            gyro.Gravity = reading.Gravity;
        }

        if (reading.PadHeld && !state.PointerHeld)
        {
            state.PointerPosition = PadPosition;
            state.SetPointerHeld(true);
            _padHeldByUs = true;
        }

        if (reading.BackPresses != _backSeen)
        {
            _backPending += Math.Clamp(reading.BackPresses - _backSeen, 0, 4);
            _backSeen = reading.BackPresses;
        }

        if (_backPending > 0 && !releasing && !state.GetKey(Key.Escape))
        {
            _backPending--;
            state.SetKey(Key.Escape, true);
            _backHeldByUs = true;
        }
    }

    // A controller's own toasts tell when it comes and goes: its taking the glass is not told again.
    private void Announce(IMotionSensor? sensor, string what)
    {
        if (sensor?.Announced ?? true)
        {
            _notify($"{Capitalised(sensor?.Name ?? "the sensor")} {what}");
        }
    }

    private static string Capitalised(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
}
