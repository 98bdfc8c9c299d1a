using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>The gyroscope reader of the older tilt follower: the attitude turned into a rotation about the screen axis.</summary>
public sealed class GyroManager : GyroReader<GyroManager>
{
    /// <summary>
    /// Clears x and y of the stored <see cref="GyroReader{T}.rotation"/> and negates its z (w kept),
    /// then returns the current attitude through <see cref="GyroToWorld"/>.
    /// </summary>
    public Quaternion GetGyroRotation()
    {
        rotation = new Quaternion(0f, 0f, -rotation.Z, rotation.W);
        return GyroToWorld(Input.Gyro.Attitude);
    }

    /// <summary>(0, 0, −q.z, −q.w).</summary>
    public static Quaternion GyroToWorld(Quaternion q) => new(0f, 0f, -q.Z, -q.W);
}
