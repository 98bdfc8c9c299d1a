namespace Glug.Motion;

/// <summary>What drives the game's accelerometer and gyroscope (<c>--sensors</c>).</summary>
public enum SensorChoice
{
    /// <summary>
    /// The device used last: a controller with motion sensors while it is the one used, else the
    /// computer's own accelerometer when it has one, else the virtual phone.
    /// </summary>
    Auto,

    /// <summary>The virtual phone: keys, mouse, a controller's sticks or a script.</summary>
    Virtual,

    /// <summary>The computer's own Linux IIO accelerometer.</summary>
    Iio,

    /// <summary>A phone paired over the local network.</summary>
    Phone,

    /// <summary>A controller's accelerometer and gyroscope, whenever one with them is connected.</summary>
    Gamepad,
}
