using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glug.Runtime;
using SDL;
using static SDL.SDL3;

namespace Glug.Motion;

/// <summary>
/// A controller made in the game process (an SDL virtual joystick), which the game then reads as it
/// reads a real one: scripts and tests play with it, headless too. It is a DualSense, an Xbox pad
/// (no motion sensors) or a Switch Pro controller, told apart by their USB ids as real ones are.
/// Each <see cref="Step"/> moves a tilt, a stick or a trigger on and sends the accelerometer and
/// gyroscope readings of its pose; a pressed button is let go once the reader has read it
/// (<see cref="Read"/>). What it is asked to rumble is kept in <see cref="Rumbles"/>.
/// </summary>
internal sealed unsafe class VirtualGamepad : IVirtualPad, IDisposable
{
    private const float EaseFrequency = 12f;
    private const int Axes = 6;
    private const int Buttons = 21;

    private readonly Func<bool> _start;
    private readonly List<(ushort Low, ushort High)> _rumbles = new();
    private GCHandle _self;
    private SDL_JoystickID _id;
    private SDL_Joystick* _joystick;
    private bool _motion;
    private ulong _clock;
    private float _roll;
    private float _tip;
    private HeldValues _tilt;
    private HeldValues _stick;
    private HeldValues _trigger;
    private bool _rightStick;
    private bool _leftTrigger;
    private int _releasing = -1;

    /// <summary>A controller that <paramref name="start"/> starts SDL for (false when SDL cannot start).</summary>
    public VirtualGamepad(Func<bool> start) => _start = start;

    /// <summary>The rumbles asked of the controller since it was connected (low and high motors), oldest first.</summary>
    public IReadOnlyList<(ushort Low, ushort High)> Rumbles => _rumbles;

    /// <summary>The gravity, in g in the game's frame, of the pose its last step sent.</summary>
    public Vector3 SentGravity { get; private set; } = new(0f, -1f, 0f);

    /// <summary>True while it is plugged in.</summary>
    public bool Connected => _joystick is not null;

    /// <inheritdoc />
    public string? Connect(PadModel model)
    {
        if (!_start())
        {
            return "the controller library could not start (see the log)";
        }

        Disconnect();
        var (vendor, product) = model switch
        {
            PadModel.Xbox => ((ushort)0x045E, (ushort)0x0B12),
            PadModel.SwitchPro => ((ushort)0x057E, (ushort)0x2009),
            _ => ((ushort)0x054C, (ushort)0x0CE6),
        };
        var name = model switch
        {
            PadModel.Xbox => "Xbox Controller\0"u8,
            PadModel.SwitchPro => "Pro Controller\0"u8,
            _ => "DualSense Wireless Controller\0"u8,
        };
        _motion = model != PadModel.Xbox;
        var sensors = stackalloc SDL_VirtualJoystickSensorDesc[2];
        sensors[0] = new SDL_VirtualJoystickSensorDesc { type = SDL_SensorType.SDL_SENSOR_ACCEL, rate = 200f };
        sensors[1] = new SDL_VirtualJoystickSensorDesc { type = SDL_SensorType.SDL_SENSOR_GYRO, rate = 200f };
        if (!_self.IsAllocated)
        {
            _self = GCHandle.Alloc(this);
        }

        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            vendor_id = vendor,
            product_id = product,
            naxes = Axes,
            nbuttons = Buttons,
            nsensors = (ushort)(_motion ? 2 : 0),
            sensors = sensors,
            name = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference(name)),
            userdata = GCHandle.ToIntPtr(_self),
        };
        desc.Rumble = &OnRumble;
        _id = SDL_AttachVirtualJoystick(&desc);
        _joystick = _id == 0 ? null : SDL_OpenJoystick(_id);
        if (_joystick is null)
        {
            return $"the virtual controller could not be made: {SDL_GetError()}";
        }

        _rumbles.Clear();
        _roll = _tip = 0f;
        _tilt = _stick = _trigger = default;
        for (var axis = 0; axis < Axes; axis++)
        {
            SDL_SetJoystickVirtualAxis(_joystick, axis, 0);
        }

        return null;
    }

    /// <inheritdoc />
    public string? Tilt(float rollDegrees, float tipDegrees, float seconds) =>
        Ready(motion: true) ?? Hold(ref _tilt, rollDegrees, tipDegrees, seconds);

    /// <inheritdoc />
    public string? Press(PadButton button)
    {
        if (Ready(motion: false) is { } problem)
        {
            return problem;
        }

        SDL_SetJoystickVirtualButton(_joystick, (int)button, true);
        _releasing = (int)button;
        return null;
    }

    /// <inheritdoc />
    public string? Stick(bool right, float x, float y, float seconds)
    {
        _rightStick = right;
        return Ready(motion: false) ?? Hold(ref _stick, x, y, seconds);
    }

    /// <inheritdoc />
    public string? Trigger(bool right, float travel, float seconds)
    {
        _leftTrigger = !right;
        return Ready(motion: false) ?? Hold(ref _trigger, travel, 0f, seconds);
    }

    /// <inheritdoc />
    public string? Disconnect()
    {
        if (_joystick is null)
        {
            return null;
        }

        SDL_CloseJoystick(_joystick);
        SDL_DetachVirtualJoystick(_id);
        _joystick = null;
        _id = 0;
        return null;
    }

    /// <summary>Moves the held poses on by <paramref name="seconds"/> and sends the axes and sensor readings they give.</summary>
    public void Step(float seconds)
    {
        if (_joystick is null)
        {
            return;
        }

        var dt = MathF.Max(0f, seconds);
        _tilt.Age(dt);
        _stick.Age(dt);
        _trigger.Age(dt);
        SDL_SetJoystickVirtualAxis(_joystick, _rightStick ? 2 : 0, Value(_stick.A));
        SDL_SetJoystickVirtualAxis(_joystick, _rightStick ? 3 : 1, Value(-_stick.B));
        SDL_SetJoystickVirtualAxis(_joystick, _leftTrigger ? 4 : 5, Value(_trigger.A));
        if (!_motion)
        {
            return;
        }

        var before = VirtualPhone.AttitudeOf(_roll, _tip);
        var ease = 1f - MathF.Exp(-EaseFrequency * dt);
        _roll += (_tilt.A - _roll) * ease;
        _tip += (_tilt.B - _tip) * ease;
        var after = VirtualPhone.AttitudeOf(_roll, _tip);
        var gravity = Vector3.Transform(new Vector3(0f, -1f, 0f), Quaternion.Conjugate(after));
        SentGravity = gravity;
        var rate = dt > 0f ? VirtualPhone.RateBetween(before, after, dt) : Vector3.Zero;
        _clock += (ulong)(dt * 1e9f);
        Send(SDL_SensorType.SDL_SENSOR_ACCEL, gravity * -SDL_STANDARD_GRAVITY);
        Send(SDL_SensorType.SDL_SENSOR_GYRO, rate);
    }

    /// <summary>The reader has read this update: a pressed button is let go.</summary>
    public void Read()
    {
        if (_releasing >= 0 && _joystick is not null)
        {
            SDL_SetJoystickVirtualButton(_joystick, _releasing, false);
        }

        _releasing = -1;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Disconnect();
        if (_self.IsAllocated)
        {
            _self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnRumble(IntPtr userdata, ushort low, ushort high)
    {
        if (GCHandle.FromIntPtr(userdata).Target is VirtualGamepad pad)
        {
            pad._rumbles.Add((low, high));
        }

        return true;
    }

    private static short Value(float unit) => (short)(Math.Clamp(unit, -1f, 1f) * short.MaxValue);

    private static string? Hold(ref HeldValues pose, float a, float b, float seconds)
    {
        pose = new HeldValues(a, b, seconds);
        return null;
    }

    private string? Ready(bool motion) =>
        _joystick is null ? "no virtual controller is connected (add a 'pad connect' line first)"
        : motion && !_motion ? "this controller has no motion sensors (connect a dualsense or a switchpro to tilt it)"
        : null;

    private void Send(SDL_SensorType type, Vector3 values)
    {
        var data = stackalloc float[3];
        data[0] = values.X;
        data[1] = values.Y;
        data[2] = values.Z;
        SDL_SendJoystickVirtualSensorData(_joystick, type, _clock, data, 3);
    }
}
