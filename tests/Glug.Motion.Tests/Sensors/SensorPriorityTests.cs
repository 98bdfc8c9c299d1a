/*
 * Feeds a priority chain of three sensor lookups with scripted sensors and checks which one
 * answers. The phone is first, the middle lookup yields null, and the controller is last, so the
 * controller is reached only past an absent sensor.
 */
using System.Numerics;

namespace Glug.Motion.Tests.Sensors;

public sealed class SensorPriorityTests
{
    [Theory]
    [InlineData(true, true, "phone")]
    [InlineData(false, true, "controller")]
    [InlineData(true, false, "phone")]
    [InlineData(false, false, null)]
    public void AConnectedPhone_KeepsPriorityOverTheController(bool phoneLive, bool padLive, string? expected)
    {
        var phone = new ScriptedSensor { Live = phoneLive, Reading = new MotionReading { Gravity = Vector3.UnitX } };
        // The gravity axis marks the source: X for the phone, Y for the controller.
        var pad = new ScriptedSensor { Live = padLive, Reading = new MotionReading { Gravity = Vector3.UnitY } };
        var missing = (IMotionSensor?)null;
        var sensors = new SensorPriority(() => phone, () => missing, () => pad);

        var live = sensors.TryRead(out var reading);

        Assert.Equal(expected is not null, live);
        if (expected is not null)
        {
            // ScriptedSensor fills its reading even when not live, so the (false, true) row also
            // shows that the phone's X is not passed on.
            Assert.Equal(expected == "phone" ? Vector3.UnitX : Vector3.UnitY, reading.Gravity);
        }
    }
}
