using Glug.Motion;

namespace Glug.Desktop;

/// <summary>The motion sources the settings offer, with the names they show; one line per source.</summary>
internal static class MotionSources
{
    private static readonly (SensorChoice Choice, string Name)[] All =
    [
        (SensorChoice.Auto, "Automatic"),
        (SensorChoice.Virtual, "Keys and mouse"),
        (SensorChoice.Gamepad, "Controller"),
        (SensorChoice.Phone, "Phone"),
        (SensorChoice.Iio, "Accelerometer"),
    ];

    /// <summary>The sources this computer has: the accelerometer only where <paramref name="sysfsRoot"/> shows one.</summary>
    public static IReadOnlyList<(SensorChoice Choice, string Name)> Present(string sysfsRoot)
    {
        var present = new List<(SensorChoice, string)>(All.Length);
        foreach (var source in All)
        {
            if (source.Choice != SensorChoice.Iio || IioAccelerometer.IsPresent(sysfsRoot))
            {
                present.Add(source);
            }
        }

        return present;
    }
}
