using System.Numerics;

namespace Glug.Motion;

/// <summary>
/// Fuses a controller's gyroscope and accelerometer (both in the game's device frame: x right, y
/// up, z toward the player; the acceleration in g as the game reads it, so that a controller held
/// level reads (0, -1, 0)) into an attitude that does not drift. A complementary filter: the
/// gyroscope turns the estimate, and the measured gravity pulls its tilt back in proportion to the
/// error while the controller is not being jolted; while the controller lies still, the gyroscope's
/// bias is learnt, so that the turn about the vertical, which gravity cannot see, stays put too.
/// <para>
/// The pose the player holds when the filter starts (the controller connected, picked up), or when
/// <see cref="Recentre"/> is called (the re-centre button), is
/// upright: from then on the controller reports as a phone held upright in that pose would, its
/// gravity, acceleration and rotation rate turned by the same fixed offset.
/// </para>
/// </summary>
internal sealed class GamepadFusion
{
    /// <summary>How hard the measured gravity pulls the estimate back, in radians per second per unit of error.</summary>
    public const float Gain = 2.5f;

    private const float JoltG = 0.3f;
    private const float StillG = 0.05f;
    private const float StillRadiansPerSecond = 0.15f;
    private const float BiasPerSecond = 0.5f;
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    private Quaternion _pose = Quaternion.Identity;
    private Quaternion _mount = Quaternion.Identity;
    private Quaternion _heading = Quaternion.Identity;
    private Vector3 _acceleration = Down;
    private Vector3 _rate;
    private Vector3 _bias;
    private bool _started;
    private bool _recentre = true;

    /// <summary>The gyroscope's bias as learnt so far, in radians per second.</summary>
    public Vector3 Bias => _bias;

    /// <summary>
    /// Takes the pose of the next reading as upright (the first reading after the controller
    /// connects is taken so too).
    /// </summary>
    public void Recentre() => _recentre = true;

    /// <summary>Feeds one reading: the acceleration in g, the rotation rate in radians per second, and the seconds since the last reading.</summary>
    public void Step(Vector3 acceleration, Vector3 rotationRate, float seconds)
    {
        if (!IsFinite(acceleration) || !IsFinite(rotationRate))
        {
            return;
        }

        _acceleration = acceleration;
        var length = acceleration.Length();
        if (!_started)
        {
            _pose = length > 1e-3f ? Attitudes.FromGravity(acceleration) : Quaternion.Identity;
            _started = true;
        }
        else if (seconds > 0f)
        {
            var dt = MathF.Min(seconds, 0.1f);
            var rate = rotationRate - _bias;
            if (MathF.Abs(length - 1f) < StillG && rate.Length() < StillRadiansPerSecond)
            {
                _bias += (rotationRate - _bias) * MathF.Min(1f, BiasPerSecond * dt);
                rate = rotationRate - _bias;
            }

            var turn = rate;
            if (MathF.Abs(length - 1f) < JoltG)
            {
                var predicted = Vector3.Transform(Down, Quaternion.Conjugate(_pose));
                turn += Vector3.Cross(acceleration / length, predicted) * Gain;
            }

            var half = turn * (dt * 0.5f);
            _pose = Quaternion.Normalize(_pose * new Quaternion(half, 1f));
        }

        _rate = rotationRate - _bias;
        if (_recentre)
        {
            TakeUpright();
        }
    }

    /// <summary>The latest pose as a reading of a phone in the game's frame (see the class summary).</summary>
    public MotionReading Reading()
    {
        var unmount = Quaternion.Conjugate(_mount);
        var gravity = Vector3.Transform(Vector3.Transform(Down, Quaternion.Conjugate(_pose)), unmount);
        return new MotionReading
        {
            Acceleration = Vector3.Transform(_acceleration, unmount),
            Gravity = gravity,
            RotationRate = Vector3.Transform(_rate, unmount),
            Attitude = Quaternion.Normalize(Quaternion.Conjugate(_heading) * _pose * _mount),
        };
    }

    // The offset that makes the pose held now upright: the turn taking straight down onto the
    // controller's gravity (so that, turned back by it, the gravity reads straight down), and the
    // heading about the vertical, which is taken out.
    private void TakeUpright()
    {
        _recentre = false;
        var gravity = Vector3.Transform(Down, Quaternion.Conjugate(_pose));
        _mount = Quaternion.Conjugate(Attitudes.FromGravity(gravity));
        var forward = Vector3.Transform(Vector3.UnitZ, _pose * _mount);
        var heading = MathF.Atan2(forward.X, forward.Z);
        _heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
