using System.Numerics;

namespace Glug.Runtime;

/// <summary>The gyroscope as a phone reports it: attitude and rotation rates in radians per second.</summary>
public sealed class Gyroscope
{
    /// <summary>True when the device has one.</summary>
    public bool Supported { get; set; } = true;

    /// <summary>Whether readings are delivered; set by the game.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds between readings; set by the game.</summary>
    public float UpdateInterval { get; set; } = 1f / 60f;

    /// <summary>The device orientation.</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>Rotation rate about the device axes, with drift.</summary>
    public Vector3 RotationRate { get; set; }

    /// <summary>Rotation rate with drift removed.</summary>
    public Vector3 RotationRateUnbiased { get; set; }

    /// <summary>Gravity in the device frame, in g.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -1f, 0f);
}
