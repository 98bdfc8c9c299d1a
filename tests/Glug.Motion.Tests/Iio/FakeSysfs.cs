/*
 * Builds a temporary directory laid out like the kernel's IIO tree, so that sensor code can be
 * given Root in place of the real sysfs. Each device is a directory of small text files, one per
 * attribute. Tests move a sensor by overwriting its raw files with SetRaw, and unplug it by
 * deleting its directory.
 */
using System.Globalization;

namespace Glug.Motion.Tests.Iio;

/// <summary>A fake sysfs tree in a temporary directory with IIO devices made of plain files.</summary>
internal sealed class FakeSysfs : IDisposable
{
    public FakeSysfs()
    {
        Root = Path.Combine(Path.GetTempPath(), "glug-sysfs-" + Guid.NewGuid().ToString("N"));
        // Creates the parents too, so a new tree has a devices directory with nothing in it.
        Directory.CreateDirectory(Path.Combine(Root, "bus", "iio", "devices"));
    }

    public string Root { get; }

    public string DevicePath(int number) => Path.Combine(Root, "bus", "iio", "devices", $"iio:device{number}");

    /// <summary>Adds device <paramref name="number"/> with the given files (name -> content).</summary>
    public string AddDevice(int number, params (string Name, string Content)[] files)
    {
        var directory = DevicePath(number);
        Directory.CreateDirectory(directory);
        foreach (var (name, content) in files)
        {
            // Sysfs attributes end in a newline, so readers meet the same trailing character here.
            File.WriteAllText(Path.Combine(directory, name), content + "\n");
        }

        return directory;
    }

    /// <summary>Adds an accelerometer with a shared scale, and a mount matrix when given.</summary>
    public string AddAccelerometer(int number, (int X, int Y, int Z) raw, string scale, string? mountMatrix = null)
    {
        var files = new List<(string, string)>
        {
            ("name", "fake-accel"),
            ("in_accel_scale", scale),
        };
        // Without a matrix the file is absent, not empty.
        if (mountMatrix is not null)
        {
            files.Add(("in_accel_mount_matrix", mountMatrix));
        }

        var directory = AddDevice(number, [.. files]);
        SetRaw(number, raw);
        return directory;
    }

    /// <summary>
    /// The kind is part of the file name: "anglvel" writes in_anglvel_x_raw and its y and z
    /// partners. The device directory must already exist.
    /// </summary>
    public void SetRaw(int number, (int X, int Y, int Z) raw, string kind = "accel")
    {
        var directory = DevicePath(number);
        File.WriteAllText(Path.Combine(directory, $"in_{kind}_x_raw"), raw.X.ToString(CultureInfo.InvariantCulture) + "\n");
        File.WriteAllText(Path.Combine(directory, $"in_{kind}_y_raw"), raw.Y.ToString(CultureInfo.InvariantCulture) + "\n");
        File.WriteAllText(Path.Combine(directory, $"in_{kind}_z_raw"), raw.Z.ToString(CultureInfo.InvariantCulture) + "\n");
    }

    public void RemoveDevice(int number) => Directory.Delete(DevicePath(number), recursive: true);

    public void Dispose()
    {
        // A tree that is already gone or still in use raises an IOException, which must not fail a
        // finished test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
