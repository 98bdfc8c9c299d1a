using System.Numerics;

namespace Glug.Motion;

/// <summary>
/// One reading of a real motion sensor, already in the game's portrait phone frame (x to the right
/// of the screen, y to its top, z out of the screen toward the player): the acceleration in g as
/// the game reads it (gravity plus motion; upright portrait is (0, -1, 0)), the gravity part alone,
/// the rotation rate in radians per second about the phone's axes, and the attitude relative to the
/// phone held upright in portrait facing the player. A controller phone also reports its pad and
/// the presses of its Back button.
/// </summary>
public readonly record struct MotionReading
{
    /// <summary>Gravity plus the device's own acceleration, in g.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>Gravity alone in the phone frame, in g.</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Rotation rate about the phone's x, y and z axes, in radians per second.</summary>
    public Vector3 RotationRate { get; init; }

    /// <summary>The rotation from the phone frame to the upright frame.</summary>
    public Quaternion Attitude { get; init; }

    /// <summary>True while the controller's pad is held.</summary>
    public bool PadHeld { get; init; }

    /// <summary>How many times the controller's Back button was pressed since it connected.</summary>
    public int BackPresses { get; init; }

    /// <summary>Counts the readings a sensor has published; a new reading has a higher number.</summary>
    public long Sequence { get; init; }
}
