using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A phone held in portrait in front of the player, turned by the desktop controls or by a script,
/// that reports what a real phone's accelerometer and gyroscope would. Its orientation is a roll in
/// the screen plane and a tip of the top toward the mouth:
/// <list type="bullet">
/// <item>The phone frame: x to the right of the screen, y to its top, z out of the screen toward the
/// player (right-handed). The reference frame of the attitude is the same frame of the phone held
/// upright in portrait, facing the player; so upright is the identity attitude.</item>
/// <item>Tip (degrees, -90 to 180) turns the phone about the player's horizontal axis, top toward the
/// player: the attitude is a rotation of +tip about x. Roll (degrees, -180 to 180; positive turns the
/// top to the right, clockwise as the player sees it) then turns it in its own screen plane: a
/// rotation of -roll about the phone's z.</item>
/// <item>The acceleration is gravity in the phone frame in g,
/// (sin roll · cos tip, -cos roll · cos tip, sin tip): upright (0, -1, 0), rolled 90 degrees
/// (1, 0, 0), tipped 90 degrees (0, 0, 1), upside down (0, 1, 0); plus a shake oscillation and a
/// little seeded noise. A glass that turns its liquid by the rotation taking (0, 1) onto
/// (-x, -y) therefore turns it by -roll within the screen, which keeps it level, and tipped past
/// about 96 degrees (cos tip below -0.1) it reads the liquid as upside down.</item>
/// </list>
/// Held keys or a stick lean it toward bounded poses and it eases there (no held key turns it
/// without limit); a drag or the wheel sets the pose directly; let go, it settles upright.
/// The host calls <see cref="Step"/> once per frame on the real-time clock.
/// </summary>
public sealed class VirtualPhone
{
    /// <summary>The roll a held Left/Right key (or a full stick without <see cref="PhoneControls.LeanFar"/>) leans the phone to, in degrees: the drink stays level.</summary>
    public const float RollLeanDegrees = 35f;

    /// <summary>The roll a held Left/Right key with Shift leans the phone to, in degrees: far enough to sip.</summary>
    public const float FarRollLeanDegrees = 80f;

    /// <summary>The tip a held Up key leans the phone to, in degrees: past the point where the whole drink goes.</summary>
    public const float DrinkTipDegrees = 120f;

    /// <summary>The tip a held Down key leans the phone back to, in degrees (negative: top away from the mouth).</summary>
    public const float BackTipDegrees = -35f;

    /// <summary>The tip a held Down key with Shift leans the phone back to, in degrees.</summary>
    public const float FarBackTipDegrees = -60f;

    /// <summary>The tip of one mouse-wheel step, in degrees.</summary>
    public const float WheelStepDegrees = 15f;

    /// <summary>Mouse speed (canvas units per second, right button held) from which the phone shakes.</summary>
    public const float ShakeMotionThreshold = 3000f;

    /// <summary>Seconds a wheel tip stays in place after the last wheel step.</summary>
    public const float WheelGripSeconds = 3f;

    /// <summary>Seconds a dragged roll stays in place after the right button is released.</summary>
    public const float DragGripSeconds = 0.5f;

    /// <summary>The length of one shake, in seconds.</summary>
    public const float ShakeSeconds = 0.4f;

    /// <summary>The peak of the shake oscillation, in g.</summary>
    public const float ShakePeakG = 3.5f;

    /// <summary>The largest noise on each acceleration axis, in g.</summary>
    public const float NoiseG = 0.01f;

    private const float AxisDeadZone = 0.05f;
    private const float LeanFrequency = 6f;
    private const float SettleFrequency = 8f;
    private const float HoldFrequency = 14f;
    private const float ShakeHertz = 5f;
    private const float GyroBiasRadiansPerSecond = 0.005f;

    private readonly Random _random;
    private readonly Vector3 _gyroBias;
    private PhoneAxis _roll = new(-180f, 180f);
    private PhoneAxis _tip = new(-90f, 180f);
    private Quaternion _attitude = Quaternion.Identity;
    private float _shakeElapsed = -1f;
    private Vector3 _shakeDirection;

    /// <summary>Creates an upright phone whose noise, shake directions and gyroscope bias follow <paramref name="seed"/>.</summary>
    public VirtualPhone(int seed)
    {
        _random = new Random(seed);
        _gyroBias = new Vector3(Noise(GyroBiasRadiansPerSecond), Noise(GyroBiasRadiansPerSecond), Noise(GyroBiasRadiansPerSecond));
    }

    /// <summary>The player's input for the next <see cref="Step"/>; the step clears its per-frame parts.</summary>
    public PhoneControls Controls { get; set; }

    /// <summary>The roll in degrees (positive: top turned to the right).</summary>
    public float RollDegrees => _roll.Degrees;

    /// <summary>The tip in degrees (positive: top toward the mouth; 180 is upside down).</summary>
    public float TipDegrees => _tip.Degrees;

    /// <summary>The phone's orientation: the rotation from the phone frame to the upright frame.</summary>
    public Quaternion Attitude => _attitude;

    /// <summary>True while a shake oscillation runs.</summary>
    public bool Shaking => _shakeElapsed >= 0f;

    /// <summary>The shake's part of the acceleration of the last step, in g (zero when no shake runs): a real sensor standing in for the phone adds it, so a shake key still shakes.</summary>
    public Vector3 ShakeAccelerationNow { get; private set; }

    /// <summary>True while a scripted roll or tip hold is active.</summary>
    public bool Holding => _roll.Holding || _tip.Holding;

    /// <summary>
    /// Turns the phone quickly to <paramref name="degrees"/> of roll and keeps it there until
    /// <paramref name="seconds"/> of real time after this call; then it settles upright.
    /// </summary>
    public void HoldRoll(float degrees, float seconds) => _roll.Hold(degrees, seconds);

    /// <summary>
    /// Tips the phone quickly to <paramref name="degrees"/> and keeps it there until
    /// <paramref name="seconds"/> of real time after this call; then it settles upright.
    /// </summary>
    public void HoldTip(float degrees, float seconds) => _tip.Hold(degrees, seconds);

    /// <summary>
    /// Starts one shake: a <see cref="ShakeSeconds"/> oscillation of up to <see cref="ShakePeakG"/>,
    /// side to side across the screen (give or take 10 degrees, seeded). Across rather than along the
    /// phone, a glass that levels its liquid from the acceleration only wobbles instead of flipping.
    /// </summary>
    public void Shake()
    {
        _shakeElapsed = 0f;
        var angle = Noise(0.17f);
        _shakeDirection = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    /// <summary>
    /// Advances the phone by <paramref name="realDeltaSeconds"/> and writes this frame's sensor readings
    /// into <paramref name="state"/>: the acceleration always, the gyroscope's attitude, rates and
    /// gravity while the game has it enabled and the device has one.
    /// </summary>
    public void Step(float realDeltaSeconds, InputState state)
    {
        var dt = Math.Max(0f, realDeltaSeconds);
        var controls = Controls;
        Controls = controls with { RollDragDegrees = 0f, TipWheelSteps = 0f, ShakePressed = false, ShakeMotion = 0f };
        if (controls.ShakePressed || (controls.ShakeMotion >= ShakeMotionThreshold && !Shaking))
        {
            Shake();
        }

        var previous = _attitude;
        if (dt > 0f)
        {
            var drag = Finite(controls.RollDragDegrees);
            var rollGrip = controls.RollDragHeld || drag != 0f ? DragGripSeconds : 0f;
            var roll = Axis(controls.RollAxis);
            var rollLean = roll * (controls.LeanFar ? FarRollLeanDegrees : RollLeanDegrees);
            StepAxis(ref _roll, dt, drag, roll != 0f, rollLean, rollGrip);

            var wheel = Finite(controls.TipWheelSteps) * WheelStepDegrees;
            var tip = Axis(controls.TipAxis);
            var tipLean = tip > 0f ? tip * DrinkTipDegrees : -tip * (controls.LeanFar ? FarBackTipDegrees : BackTipDegrees);
            StepAxis(ref _tip, dt, wheel, tip != 0f, tipLean, wheel != 0f ? WheelGripSeconds : 0f);
            _attitude = AttitudeOf(_roll.Degrees, _tip.Degrees);
        }

        var gravity = Vector3.Transform(new Vector3(0f, -1f, 0f), Quaternion.Conjugate(_attitude));
        ShakeAccelerationNow = ShakeAcceleration(dt);
        state.Acceleration = gravity + ShakeAccelerationNow + new Vector3(Noise(NoiseG), Noise(NoiseG), Noise(NoiseG));

        var gyro = state.Gyro;
        if (!gyro.Enabled || !gyro.Supported)
        {
            return;
        }

        var rate = dt > 0f ? RateBetween(previous, _attitude, dt) : Vector3.Zero;
        gyro.Attitude = _attitude;
        gyro.RotationRateUnbiased = rate;
        gyro.RotationRate = rate + _gyroBias;
        gyro.Gravity = gravity;
    }

    /// <summary>The attitude of a phone at <paramref name="rollDegrees"/> and <paramref name="tipDegrees"/> (see the class summary).</summary>
    public static Quaternion AttitudeOf(float rollDegrees, float tipDegrees)
    {
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tipDegrees * (MathF.PI / 180f));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rollDegrees * (MathF.PI / 180f));
        return Quaternion.Normalize(tip * roll);
    }

    /// <summary>The angular velocity in the phone frame, in radians per second, that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 RateBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Conjugate(from) * to;
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sine = axis.Length();
        if (sine < 1e-7f)
        {
            return axis * (2f / dt);
        }

        var angle = 2f * MathF.Atan2(sine, delta.W);
        return axis * (angle / (sine * dt));
    }

    /// <summary>
    /// Moves one angle for a frame: a drag or wheel step moves it directly, a held key or stick eases
    /// it toward its bounded lean, and otherwise a script hold, a grip or the settling takes over.
    /// </summary>
    private static void StepAxis(ref PhoneAxis axis, float dt, float manualDegrees, bool leaning, float leanDegrees, float gripSeconds)
    {
        if (manualDegrees == 0f && leaning)
        {
            axis.Lean(leanDegrees, LeanFrequency, dt);
            return;
        }

        axis.Step(dt, manualDegrees, gripSeconds, SettleFrequency, HoldFrequency);
    }

    private static float Axis(float value)
    {
        if (!float.IsFinite(value))
        {
            return 0f;
        }

        var clamped = Math.Clamp(value, -1f, 1f);
        return MathF.Abs(clamped) < AxisDeadZone ? 0f : clamped;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private Vector3 ShakeAcceleration(float dt)
    {
        if (_shakeElapsed < 0f)
        {
            return Vector3.Zero;
        }

        var t = _shakeElapsed;
        _shakeElapsed += dt;
        if (_shakeElapsed > ShakeSeconds)
        {
            _shakeElapsed = -1f;
        }

        var envelope = MathF.Sin(MathF.PI * t / ShakeSeconds);
        return _shakeDirection * (ShakePeakG * envelope * MathF.Sin(2f * MathF.PI * ShakeHertz * t));
    }

    private float Noise(float amplitude) => (float)((_random.NextDouble() * 2.0) - 1.0) * amplitude;
}
