namespace Glug.Motion;

/// <summary>What drives the game's accelerometer and gyroscope (<c>--sensors</c>).</summary>
public enum SensorChoice
{
    /// <summary>The computer's own accelerometer when it has one, else the virtual phone.</summary>
    Auto,

    /// <summary>The virtual phone: keys, mouse, gamepad or a script.</summary>
    Virtual,

    /// <summary>The computer's own Linux IIO accelerometer.</summary>
    Iio,

    /// <summary>A phone paired over the local network.</summary>
    Phone,
}
