using System.Numerics;
using Glug.Runtime;
using SDL;
using static SDL.SDL3;

namespace Glug.Motion;

/// <summary>
/// One open controller: its name, layout and sensors, its buttons and axes as read this frame and
/// the frame before, and the fused pose of its motion sensors (from the sensor readings SDL hands
/// over, each gyroscope reading turning the pose by its own time step).
/// </summary>
internal sealed unsafe class Gamepad : IDisposable
{
    private const float AxisScale = 1f / 32767f;
    private const float NanosecondsToSeconds = 1e-9f;

    private readonly SDL_Gamepad* _handle;
    private Vector3 _acceleration = new(0f, -1f, 0f);
    private ulong _lastGyro;

    private Gamepad(SDL_Gamepad* handle, SDL_JoystickID id)
    {
        _handle = handle;
        Id = id;
        Name = SDL_GetGamepadName(handle) ?? "a controller";
        Layout = LayoutOf(SDL_GetGamepadType(handle));
        HasMotion = SDL_GamepadHasSensor(handle, SDL_SensorType.SDL_SENSOR_ACCEL) && SDL_GamepadHasSensor(handle, SDL_SensorType.SDL_SENSOR_GYRO);
        if (HasMotion)
        {
            HasMotion = SDL_SetGamepadSensorEnabled(handle, SDL_SensorType.SDL_SENSOR_ACCEL, true)
                && SDL_SetGamepadSensorEnabled(handle, SDL_SensorType.SDL_SENSOR_GYRO, true);
        }
    }

    /// <summary>SDL's id of the controller while it is connected.</summary>
    public SDL_JoystickID Id { get; }

    /// <summary>The controller's name, as its driver gives it.</summary>
    public string Name { get; }

    /// <summary>The layout its buttons are labelled in.</summary>
    public ControlDevice Layout { get; }

    /// <summary>True when it has an accelerometer and a gyroscope, both reporting.</summary>
    public bool HasMotion { get; }

    /// <summary>The pose of its motion sensors.</summary>
    public GamepadFusion Fusion { get; } = new();

    /// <summary>Its buttons and axes as read this frame.</summary>
    public PadSnapshot Now;

    /// <summary>Its buttons as read the frame before.</summary>
    public uint PreviousButtons;

    /// <summary>The largest rotation rate of this frame's readings, in radians per second (a clear motion picks the controller up).</summary>
    public float PeakRate { get; private set; }

    /// <summary>Opens controller <paramref name="id"/>; null (with SDL's reason in <paramref name="problem"/>) when it cannot be opened.</summary>
    public static Gamepad? Open(SDL_JoystickID id, out string? problem)
    {
        var handle = SDL_OpenGamepad(id);
        problem = handle is null ? SDL_GetError() : null;
        return handle is null ? null : new Gamepad(handle, id);
    }

    /// <summary>Reads the buttons and axes of this frame (the sensor readings arrive through <see cref="OnSensor"/>).</summary>
    public void Read()
    {
        PreviousButtons = Now.Buttons;
        uint buttons = 0;
        for (var b = 0; b <= (int)PadButton.Touchpad; b++)
        {
            if (SDL_GetGamepadButton(_handle, (SDL_GamepadButton)b))
            {
                buttons |= 1u << b;
            }
        }

        Now.Buttons = buttons;
        Now.LeftX = Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX);
        Now.LeftY = -Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY);
        Now.LeftTrigger = Math.Max(0f, Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER));
        Now.RightTrigger = Math.Max(0f, Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER));
        if ((Now.Buttons & ~PreviousButtons & (1u << (int)PadMapping.RecentreButton)) != 0)
        {
            Fusion.Recentre();
        }
    }

    /// <summary>Starts a frame's sensor readings.</summary>
    public void BeginSensors() => PeakRate = 0f;

    /// <summary>
    /// Takes one sensor reading in SDL's controller frame (the game's axes; the accelerometer in m/s²
    /// against gravity, so level reads +9.8 up): the accelerometer's is kept, the gyroscope's turns the pose.
    /// </summary>
    public void OnSensor(SDL_SensorType type, Vector3 values, ulong timestampNanoseconds)
    {
        if (type == SDL_SensorType.SDL_SENSOR_ACCEL)
        {
            _acceleration = values * (-1f / SDL_STANDARD_GRAVITY);
            return;
        }

        if (type != SDL_SensorType.SDL_SENSOR_GYRO)
        {
            return;
        }

        var seconds = _lastGyro == 0 || timestampNanoseconds <= _lastGyro ? 0f : (timestampNanoseconds - _lastGyro) * NanosecondsToSeconds;
        _lastGyro = timestampNanoseconds;
        PeakRate = MathF.Max(PeakRate, values.Length());
        Fusion.Step(_acceleration, values, seconds);
    }

    /// <summary>Rumbles it: the low and high frequency motors from 0 to 1, for <paramref name="milliseconds"/>.</summary>
    public bool Rumble(float low, float high, uint milliseconds) =>
        SDL_RumbleGamepad(_handle, Motor(low), Motor(high), milliseconds);

    /// <inheritdoc />
    public void Dispose() => SDL_CloseGamepad(_handle);

    /// <summary>The layout of SDL's controller <paramref name="type"/>.</summary>
    public static ControlDevice LayoutOf(SDL_GamepadType type) => type switch
    {
        SDL_GamepadType.SDL_GAMEPAD_TYPE_PS3 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS4 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS5 => ControlDevice.PlayStation,
        SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_LEFT
            or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_RIGHT or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_PAIR
            or SDL_GamepadType.SDL_GAMEPAD_TYPE_GAMECUBE => ControlDevice.Nintendo,
        _ => ControlDevice.Xbox,
    };

    private static ushort Motor(float strength) => (ushort)(Math.Clamp(float.IsFinite(strength) ? strength : 0f, 0f, 1f) * ushort.MaxValue);

    private float Axis(SDL_GamepadAxis axis) => Math.Clamp(SDL_GetGamepadAxis(_handle, axis) * AxisScale, -1f, 1f);
}
