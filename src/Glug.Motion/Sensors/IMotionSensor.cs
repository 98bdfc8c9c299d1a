namespace Glug.Motion;

/// <summary>
/// A real motion sensor that can stand in for the virtual phone: a paired phone or the computer's
/// own accelerometer. Readings arrive on the sensor's own thread; the frame loop asks for the
/// latest one.
/// </summary>
public interface IMotionSensor : IDisposable
{
    /// <summary>What the player calls it ("your phone", "the accelerometer").</summary>
    string Name { get; }

    /// <summary>True when a toast tells each time the sensor takes the glass and lets it go (a controller's own toasts say when it comes and goes).</summary>
    bool Announced => true;

    /// <summary>
    /// The latest reading while the sensor is live (connected and reporting); false while it is not,
    /// and then the virtual phone drives the game.
    /// </summary>
    bool TryRead(out MotionReading reading);
}
