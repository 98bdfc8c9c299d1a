using System.Numerics;

namespace Glug.Motion;

/// <summary>Attitudes and rotation rates from what a sensor measures, in the game's phone frame.</summary>
internal static class Attitudes
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    /// <summary>
    /// The attitude of a phone that measures <paramref name="gravity"/> (in its own frame): the
    /// shortest rotation taking that direction onto straight down, so that turning down back by it
    /// gives the measured gravity. The turn about the vertical cannot be seen and stays zero.
    /// </summary>
    public static Quaternion FromGravity(Vector3 gravity)
    {
        var length = gravity.Length();
        if (!(length > 1e-6f))
        {
            return Quaternion.Identity;
        }

        var from = gravity / length;
        var dot = Vector3.Dot(from, Down);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(from, Down);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>
    /// The rotation rate of a phone, in radians per second about its own axes, whose measured
    /// gravity turned from <paramref name="before"/> to <paramref name="after"/> in <paramref name="seconds"/>:
    /// the phone turns the opposite way to the gravity it sees. Turns about the vertical cannot be seen.
    /// </summary>
    public static Vector3 RateFromGravity(Vector3 before, Vector3 after, float seconds)
    {
        var a = before.Length();
        var b = after.Length();
        if (!(seconds > 0f) || !(a > 1e-6f) || !(b > 1e-6f))
        {
            return Vector3.Zero;
        }

        var from = before / a;
        var to = after / b;
        var cross = Vector3.Cross(from, to);
        var sine = cross.Length();
        if (sine < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = MathF.Atan2(sine, Vector3.Dot(from, to));
        return cross * (-angle / (sine * seconds));
    }

    /// <summary>
    /// The attitude from a browser's device orientation angles (degrees: alpha about z, beta about x,
    /// gamma about y, applied in that order to a device lying flat, screen up), relative to the phone
    /// held upright in portrait facing the player, which is beta = 90 in those angles.
    /// </summary>
    public static Quaternion FromDeviceOrientation(float alphaDegrees, float betaDegrees, float gammaDegrees)
    {
        const float Radians = MathF.PI / 180f;
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, alphaDegrees * Radians);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, betaDegrees * Radians);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, gammaDegrees * Radians);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return Quaternion.Normalize(upright * z * x * y);
    }
}
