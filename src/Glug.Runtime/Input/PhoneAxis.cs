namespace Glug.Runtime;

/// <summary>
/// One angle of the virtual phone (roll or tip) in degrees, with its rate. Manual input moves it
/// directly; a held key eases it toward a bounded lean; a scripted hold pulls it quickly to a target for a while; a grip keeps it in place for a
/// moment after the last drag or wheel step; otherwise a critically damped spring brings it back to 0.
/// Every step runs on the real-time clock of the frame.
/// </summary>
internal struct PhoneAxis
{
    // Frame lengths summed in single precision miss a whole second by a few ulps.
    private const float TimeEpsilon = 1e-4f;

    private float _holdTarget;
    private float _holdSeconds;
    private float _gripSeconds;

    public PhoneAxis(float minimum, float maximum)
    {
        Minimum = minimum;
        Maximum = maximum;
    }

    public float Minimum { get; }

    public float Maximum { get; }

    /// <summary>The angle in degrees.</summary>
    public float Degrees { get; private set; }

    /// <summary>The rate of change in degrees per second.</summary>
    public float DegreesPerSecond { get; private set; }

    /// <summary>True while a scripted hold is active.</summary>
    public readonly bool Holding => _holdSeconds > TimeEpsilon;

    /// <summary>Pulls the angle to <paramref name="degrees"/> and keeps it there until <paramref name="seconds"/> have passed.</summary>
    public void Hold(float degrees, float seconds)
    {
        _holdTarget = Math.Clamp(degrees, Minimum, Maximum);
        _holdSeconds = Math.Max(0f, seconds);
    }

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds toward <paramref name="degrees"/>, where a held key
    /// leans the phone; it ends a scripted hold and a grip, so on release the angle settles upright.
    /// </summary>
    public void Lean(float degrees, float frequency, float dt)
    {
        _holdSeconds = 0f;
        _gripSeconds = 0f;
        Spring(Math.Clamp(degrees, Minimum, Maximum), frequency, dt);
    }

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds. <paramref name="manualDegrees"/> is this frame's
    /// turn from the player; <paramref name="gripSeconds"/> (when larger than what is left) keeps
    /// the angle still that long after the input stops.
    /// </summary>
    public void Step(float dt, float manualDegrees, float gripSeconds, float settleFrequency, float holdFrequency)
    {
        _gripSeconds = Math.Max(_gripSeconds, gripSeconds);
        if (manualDegrees != 0f)
        {
            var moved = Math.Clamp(Degrees + manualDegrees, Minimum, Maximum);
            DegreesPerSecond = (moved - Degrees) / dt;
            Degrees = moved;
            _holdSeconds = 0f;
        }
        else if (_holdSeconds > TimeEpsilon)
        {
            Spring(_holdTarget, holdFrequency, dt);
            _holdSeconds -= dt;
        }
        else if (_gripSeconds > 0f)
        {
            DegreesPerSecond = 0f;
        }
        else
        {
            Spring(0f, settleFrequency, dt);
        }

        _gripSeconds = Math.Max(0f, _gripSeconds - dt);
    }

    /// <summary>
    /// The exact step of a critically damped spring toward <paramref name="target"/>: stable for any
    /// frame length and never overshooting from rest.
    /// </summary>
    private void Spring(float target, float frequency, float dt)
    {
        var offset = Degrees - target;
        var velocity = DegreesPerSecond;
        var decay = MathF.Exp(-frequency * dt);
        var blend = (velocity + (frequency * offset)) * dt;
        offset = (offset + blend) * decay;
        velocity = (velocity - (frequency * blend)) * decay;
        Degrees = Math.Clamp(target + offset, Minimum, Maximum);
        DegreesPerSecond = velocity;
    }
}
