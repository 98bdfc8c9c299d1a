using System.Globalization;
using System.Numerics;

namespace Glug.Motion;

/// <summary>
/// One Linux IIO accelerometer in sysfs (<c>bus/iio/devices/iio:deviceN</c> under the sysfs root):
/// its raw axis files, scale (m/s² per unit, shared or per axis), optional offset, and mount matrix
/// (<c>in_accel_mount_matrix</c> or <c>mount_matrix</c>, rows separated by ';'), which turns the
/// sensor's axes into the device's portrait frame. A gyroscope (<c>in_anglvel_*</c>, rad/s) on the same
/// device is read too.
/// </summary>
internal sealed class IioDevice
{
    private const float StandardGravity = 9.80665f;

    private readonly Matrix4x4 _toPortrait;
    private readonly string[] _accel;
    private readonly Vector3 _accelScale;
    private readonly Vector3 _accelOffset;
    private readonly string[]? _gyro;
    private readonly Vector3 _gyroScale;

    private IioDevice(string directory, Matrix4x4 mount, Vector3 accelScale, Vector3 accelOffset, Vector3 gyroScale, bool gyro)
    {
        Directory = directory;
        Mount = mount;
        _toPortrait = Matrix4x4.Transpose(mount);
        _accel = AxisFiles(directory, "accel");
        _accelScale = accelScale;
        _accelOffset = accelOffset;
        _gyro = gyro ? AxisFiles(directory, "anglvel") : null;
        _gyroScale = gyroScale;
    }

    /// <summary>The device's directory.</summary>
    public string Directory { get; }

    /// <summary>The mount matrix (rows in M11..M33).</summary>
    public Matrix4x4 Mount { get; }

    /// <summary>True when the device has a gyroscope of its own.</summary>
    public bool HasGyroscope => _gyro is not null;

    /// <summary>The devices directory under <paramref name="sysfsRoot"/>.</summary>
    public static string DevicesDirectory(string sysfsRoot) => Path.Combine(sysfsRoot, "bus", "iio", "devices");

    /// <summary>The first accelerometer under <paramref name="sysfsRoot"/> (by device number), or none; <paramref name="problem"/> tells why a device found could not be used.</summary>
    public static IioDevice? Find(string sysfsRoot, out string? problem)
    {
        problem = null;
        var devices = DevicesDirectory(sysfsRoot);
        string[] candidates;
        try
        {
            candidates = System.IO.Directory.GetDirectories(devices, "iio:device*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        Array.Sort(candidates, (a, b) => Number(a).CompareTo(Number(b)));
        foreach (var directory in candidates)
        {
            if (!File.Exists(Path.Combine(directory, "in_accel_x_raw")))
            {
                continue;
            }

            try
            {
                var scale = Scale(directory, "accel") ?? throw new InvalidDataException("it has no in_accel_scale");
                var offset = new Vector3(Optional(directory, "in_accel_offset") ?? 0f);
                var mount = ReadMount(directory);
                var gyroScale = File.Exists(Path.Combine(directory, "in_anglvel_x_raw")) ? Scale(directory, "anglvel") : null;
                return new IioDevice(directory, mount, scale, offset, gyroScale ?? Vector3.Zero, gyroScale is not null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                problem = $"the accelerometer '{directory}' cannot be used: {e.Message}";
            }
        }

        return null;
    }

    /// <summary>Reads the acceleration in g in the portrait frame.</summary>
    public Vector3 ReadAcceleration()
    {
        var raw = ReadAxes(_accel);
        return Vector3.Transform((raw + _accelOffset) * _accelScale / StandardGravity, _toPortrait);
    }

    /// <summary>Reads the rotation rate in rad/s in the portrait frame; zero without a gyroscope.</summary>
    public Vector3 ReadRotationRate() => _gyro is null ? Vector3.Zero : Vector3.Transform(ReadAxes(_gyro) * _gyroScale, _toPortrait);

    /// <summary>Parses a mount matrix: three rows of three numbers, rows separated by ';' and numbers by ','.</summary>
    internal static Matrix4x4? ParseMount(string text)
    {
        var rows = text.Trim().Split(';');
        if (rows.Length != 3)
        {
            return null;
        }

        Span<float> m = stackalloc float[9];
        for (var r = 0; r < 3; r++)
        {
            var cells = rows[r].Split(',');
            if (cells.Length != 3)
            {
                return null;
            }

            for (var c = 0; c < 3; c++)
            {
                if (!float.TryParse(cells[c].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                {
                    return null;
                }

                m[(r * 3) + c] = value;
            }
        }

        return new Matrix4x4(m[0], m[1], m[2], 0f, m[3], m[4], m[5], 0f, m[6], m[7], m[8], 0f, 0f, 0f, 0f, 1f);
    }

    private static Matrix4x4 ReadMount(string directory)
    {
        foreach (var name in (string[])["in_accel_mount_matrix", "mount_matrix"])
        {
            var path = Path.Combine(directory, name);
            if (File.Exists(path))
            {
                return ParseMount(File.ReadAllText(path)) ?? throw new InvalidDataException($"its {name} is not three rows of three numbers");
            }
        }

        return Matrix4x4.Identity;
    }

    private static string[] AxisFiles(string directory, string kind) =>
        [Path.Combine(directory, $"in_{kind}_x_raw"), Path.Combine(directory, $"in_{kind}_y_raw"), Path.Combine(directory, $"in_{kind}_z_raw")];

    private static Vector3? Scale(string directory, string kind)
    {
        if (Optional(directory, $"in_{kind}_scale") is { } shared)
        {
            return new Vector3(shared);
        }

        var x = Optional(directory, $"in_{kind}_x_scale");
        var y = Optional(directory, $"in_{kind}_y_scale");
        var z = Optional(directory, $"in_{kind}_z_scale");
        return x is { } sx && y is { } sy && z is { } sz ? new Vector3(sx, sy, sz) : null;
    }

    private static float? Optional(string directory, string name)
    {
        var path = Path.Combine(directory, name);
        if (!File.Exists(path))
        {
            return null;
        }

        var text = File.ReadAllText(path).Trim();
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"its {name} is not a number ('{text}')");
    }

    private static Vector3 ReadAxes(string[] files) => new(ReadRaw(files[0]), ReadRaw(files[1]), ReadRaw(files[2]));

    private static float ReadRaw(string path)
    {
        var text = File.ReadAllText(path).AsSpan().Trim();
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"'{path}' does not hold a number");
    }

    private static int Number(string directory) =>
        int.TryParse(Path.GetFileName(directory).AsSpan("iio:device".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
