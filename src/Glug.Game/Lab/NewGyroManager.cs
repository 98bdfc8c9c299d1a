using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The gyroscope reader of the sprite-mask glass and the newer tilt follower: switches the
/// gyroscope on at about 60 Hz and reads its rotation rate and its attitude in the game's frame.
/// </summary>
public sealed class NewGyroManager : GyroReader<NewGyroManager>
{
    /// <summary>The update interval set on the first successful enable, in seconds.</summary>
    public const float UpdateIntervalSeconds = 0.0167f;

    private static readonly Quaternion Before = new(0.5f, 0.5f, -0.5f, 0.5f);
    private static readonly Quaternion After = new(0f, 0f, 1f, 0f);

    /// <summary>Whether the device has a gyroscope.</summary>
    public bool HasGyroscope => Input.Gyro.Supported;

    /// <summary>The negated z of the current unbiased rotation rate, read fresh.</summary>
    public float GetZGyroRotation() => -Input.Gyro.RotationRateUnbiased.Z;

    /// <summary>The z of the rotation rate read through the stored handle; 0 before <see cref="GyroReader{T}.EnableGyro"/> has stored one.</summary>
    public float GetRateZ() => gyro?.RotationRate.Z ?? 0f;

    /// <summary>The attitude in the game's frame, enabling the gyroscope first when needed; the identity on a device without one.</summary>
    public Quaternion Get()
    {
        if (!gyroActive)
        {
            EnableGyro();
        }

        return HasGyroscope ? ReadGyroscopeRotation() : Quaternion.Identity;
    }

    /// <summary>The current attitude q converted: (0.5, 0.5, −0.5, 0.5) · q · (0, 0, 1, 0).</summary>
    public Quaternion ReadGyroscopeRotation() => Convert(Input.Gyro.Attitude);

    /// <summary>The conversion of <see cref="ReadGyroscopeRotation"/> for an attitude <paramref name="q"/>.</summary>
    public static Quaternion Convert(Quaternion q) => Before * q * After;

    /// <inheritdoc />
    protected override void OnGyroEnabled(Gyroscope device) => device.UpdateInterval = UpdateIntervalSeconds;
}
