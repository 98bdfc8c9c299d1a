namespace Glug.Motion.Tests.Sensors;

/// <summary>A sensor whose reading and liveness a test sets.</summary>
internal sealed class ScriptedSensor : IMotionSensor
{
    public MotionReading Reading { get; set; }

    public bool Live { get; set; }

    public string Name => "the test sensor";

    public bool TryRead(out MotionReading reading)
    {
        reading = Reading;
        return Live;
    }

    public void Dispose()
    {
    }
}
