using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// A small virtual phone: one orientation (roll in the screen plane, tip of the top toward the
/// mouth) driven by held controls, drags, the wheel and scripted holds, giving the accelerometer
/// (gravity in the phone's frame, in g, plus shake impulses and a little noise) and the gyroscope
/// (attitude and rotation rates). Held keys turn the phone; let go and it returns upright.
/// </summary>
internal sealed class TiltRig : ISensorRig
{
    private const float KeyDegreesPerSecond = 120f;
    private const float ReturnDegreesPerSecond = 90f;
    private const float WheelStepDegrees = 12f;
    private const float ShakeSeconds = 0.35f;
    private const float ShakeMotionThreshold = 2500f;
    private readonly Random _random;
    private float _roll;
    private float _tip;
    private float _rollAxis;
    private float _tipAxis;
    private float _rollDrag;
    private float _tipWheel;
    private bool _shakeRequested;
    private float _shakeLeft;
    private float _shakeCooldown;
    private float? _heldRoll;
    private float _heldRollLeft;
    private float? _heldTip;
    private float _heldTipLeft;
    private float _rollIdle;
    private float _tipIdle;
    private Quaternion _lastAttitude = Quaternion.Identity;

    public TiltRig(int seed) => _random = new Random(seed);

    /// <inheritdoc />
    public float RollDegrees => _roll;

    /// <inheritdoc />
    public float TipDegrees => _tip;

    /// <inheritdoc />
    public void SetControls(float rollAxis, float tipAxis, float rollDragDegrees, float tipWheelSteps, bool shakePressed, float shakeMotion)
    {
        _rollAxis = Math.Clamp(rollAxis, -1f, 1f);
        _tipAxis = Math.Clamp(tipAxis, -1f, 1f);
        _rollDrag += rollDragDegrees;
        _tipWheel += tipWheelSteps;
        _shakeRequested |= shakePressed || shakeMotion > ShakeMotionThreshold;
    }

    /// <inheritdoc />
    public void HoldRoll(float degrees, float seconds)
    {
        _heldRoll = degrees;
        _heldRollLeft = seconds;
    }

    /// <inheritdoc />
    public void HoldTip(float degrees, float seconds)
    {
        _heldTip = degrees;
        _heldTipLeft = seconds;
    }

    /// <inheritdoc />
    public void Shake() => _shakeRequested = true;

    /// <inheritdoc />
    public void Step(float realDeltaSeconds, InputState state)
    {
        var dt = Math.Max(0f, realDeltaSeconds);
        _roll = Advance(_roll, ref _heldRoll, ref _heldRollLeft, ref _rollIdle, _rollAxis, _rollDrag, dt);
        _tip = Advance(_tip, ref _heldTip, ref _heldTipLeft, ref _tipIdle, _tipAxis, _tipWheel * WheelStepDegrees, dt);
        _rollDrag = 0f;
        _tipWheel = 0f;

        _shakeCooldown = Math.Max(0f, _shakeCooldown - dt);
        if (_shakeRequested && _shakeCooldown <= 0f)
        {
            _shakeLeft = ShakeSeconds;
            _shakeCooldown = ShakeSeconds;
        }

        _shakeRequested = false;
        var roll = _roll * MathF.PI / 180f;
        var tip = _tip * MathF.PI / 180f;
        var gravity = new Vector3(MathF.Sin(roll) * MathF.Cos(tip), -MathF.Cos(roll) * MathF.Cos(tip), -MathF.Sin(tip));
        var shake = Vector3.Zero;
        if (_shakeLeft > 0f)
        {
            // A few sharp swings along the phone's x and y axes, strong enough for any shake detector.
            var phase = (ShakeSeconds - _shakeLeft) / ShakeSeconds * 6f * MathF.PI;
            shake = new Vector3(MathF.Sin(phase) * 2.5f, MathF.Cos(phase) * 1.5f, 0f);
            _shakeLeft -= dt;
        }

        var noise = new Vector3(Noise(), Noise(), Noise()) * 0.004f;
        state.Acceleration = gravity + shake + noise;

        var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tip) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -roll);
        var rate = Vector3.Zero;
        if (dt > 0f)
        {
            var delta = attitude * Quaternion.Inverse(_lastAttitude);
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            if (axis.LengthSquared() > 1e-12f)
            {
                rate = Vector3.Normalize(axis) * (angle / dt);
            }
        }

        _lastAttitude = attitude;
        var gyro = state.Gyro;
        gyro.Attitude = attitude;
        gyro.RotationRate = rate + (new Vector3(Noise(), Noise(), Noise()) * 0.002f);
        gyro.RotationRateUnbiased = rate;
        gyro.Gravity = gravity;
    }

    /// <summary>Moves one angle: a scripted hold wins; else keys turn it, drags and the wheel nudge it, and half a second after the last input it returns upright.</summary>
    private static float Advance(float angle, ref float? held, ref float heldLeft, ref float idle, float axis, float nudge, float dt)
    {
        if (held is { } target)
        {
            heldLeft -= dt;
            if (heldLeft <= 0f)
            {
                held = null;
            }

            return Approach(angle, target, KeyDegreesPerSecond * 3f * dt);
        }

        angle += nudge + (axis * KeyDegreesPerSecond * dt);
        idle = axis != 0f || nudge != 0f ? 0f : idle + dt;
        if (idle > 0.5f)
        {
            angle = Approach(angle, 0f, ReturnDegreesPerSecond * dt);
        }

        return Math.Clamp(angle, -180f, 180f);
    }

    private static float Approach(float value, float target, float step) =>
        Math.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);

    private float Noise() => (float)((_random.NextDouble() * 2.0) - 1.0);
}
