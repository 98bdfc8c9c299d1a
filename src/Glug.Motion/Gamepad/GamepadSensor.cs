namespace Glug.Motion;

/// <summary>
/// A controller's motion sensors as the sensor that stands in for the virtual phone. With
/// <c>--sensors gamepad</c> it is live while the controller in use has sensors, used or not; with
/// <c>auto</c> only while that controller is the device used last, so that the keys and mouse take
/// the glass back as soon as they are used.
/// </summary>
public sealed class GamepadSensor : IMotionSensor
{
    private readonly GamepadReader _reader;
    private readonly bool _whenUsedOnly;

    /// <summary>Reads the controller in use of <paramref name="reader"/>; <paramref name="whenUsedOnly"/> for <c>auto</c>.</summary>
    public GamepadSensor(GamepadReader reader, bool whenUsedOnly)
    {
        _reader = reader;
        _whenUsedOnly = whenUsedOnly;
    }

    /// <inheritdoc />
    public string Name => "the controller";

    /// <inheritdoc />
    public bool Announced => false;

    /// <inheritdoc />
    public bool TryRead(out MotionReading reading)
    {
        reading = default;
        return (_whenUsedOnly ? _reader.MotionInUse : _reader.MotionConnected) && _reader.TryReadMotion(out reading);
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
