using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Turns the accelerometer into shake events on <see cref="EventManager.OnShake"/>. It keeps a
/// low-pass-filtered copy of the acceleration (gravity and the way the phone is held) and reports a
/// shake when the raw reading leaves it by at least the threshold, at most once per
/// <see cref="interval"/> seconds of game time.
/// </summary>
public sealed class ShakeDetector : Component
{
    /// <summary>The nominal sample period of the filter, in seconds.</summary>
    public float accelerometerUpdateInterval = 1f / 60f;

    /// <summary>The nominal time constant of the filter, in seconds.</summary>
    public float lowPassKernelWidthInSeconds = 1f;

    /// <summary>The shake threshold in g; squared when first active, and the squared value from then on.</summary>
    public float shakeDetectionThreshold = 2f;

    /// <summary>The per-frame blend factor of the filter, set when first active.</summary>
    public float lowPassFilterFactor;

    /// <summary>The filtered acceleration, in g.</summary>
    public Vector3 lowPassValue;

    /// <summary>The shortest game time between two reported shakes, in seconds.</summary>
    public float interval = 0.5f;

    /// <summary>The game time of the last reported shake, in seconds.</summary>
    public float timeShakeOld;

    /// <summary>Squares the threshold, sets the blend factor and starts the filter at the current acceleration.</summary>
    protected override void OnFirstActive()
    {
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        lowPassValue = Input.Acceleration;
    }

    /// <summary>
    /// Every frame: moves the filter toward the reading by the blend factor (per frame, whatever the
    /// frame length), then, once the interval since the last shake has passed, reports a shake when
    /// the squared distance of the reading from the filter reaches the squared threshold.
    /// </summary>
    protected override void OnUpdate()
    {
        var acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0f, 1f));
        var now = Time.GameTime;
        if (now < timeShakeOld + interval)
        {
            return;
        }

        if ((acceleration - lowPassValue).LengthSquared() < shakeDetectionThreshold)
        {
            return;
        }

        timeShakeOld = now;
        Log.Info("Shake event detected at time " + now);
        EventManager.OnShake?.Invoke();
    }
}
