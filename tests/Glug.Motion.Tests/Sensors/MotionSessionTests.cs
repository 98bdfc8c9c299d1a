/*
 * Runs a motion session from a fake accelerometer to the phone link while one wrapped input stays
 * in use. The input is wrapped once and polled before and after the switch, which shows that it
 * follows the session's current sensor and not the one it began with.
 */
using Glug.Motion;
using Glug.Motion.Tests.Iio;
using Glug.Runtime;

namespace Glug.Motion.Tests.Sensors;

public sealed class MotionSessionTests
{
    [Fact]
    public void StartingThePhoneLinkLater_ReplacesTheAccelerometer_InTheRunningInput_AndStopsItsThread()
    {
        using var tree = new FakeSysfs();
        // A raw 1000 times the scale 0.00980665 is 9.80665 m/s², which is the 1 g on X expected
        // below.
        tree.AddAccelerometer(0, (1000, 0, 0), "0.00980665");
        var toasts = new List<string>();
        using var session = MotionSession.Start(SensorChoice.Auto, tree.Root, tree.Root, toasts.Add);
        var phone = new VirtualPhone(seed: 2);
        var input = session.Wrap(new VirtualPhoneInput(phone), phone);
        var state = new InputState();
        var accelerometer = session.Accelerometer!;
        // The accelerometer is read in the background, so its first reading has to be waited for
        // before polling.
        Assert.True(SpinWait.SpinUntil(() => accelerometer.TryRead(out _), TimeSpan.FromSeconds(10)));
        state.BeginFrame();
        input.Poll(state, 1f / 60f);
        Assert.Equal(1f, state.Acceleration.X, 1e-3f);

        Assert.True(session.StartPhone());

        Assert.Same(session.Phone, session.Sensor);
        Assert.Null(session.Accelerometer);
        Assert.False(accelerometer.TryRead(out _));
        Assert.True(session.Pairing!.IsOpen);
        state.BeginFrame();
        input.Poll(state, 1f / 60f);
        Assert.True(state.Acceleration.X < 0.1f, "the accelerometer still tilts the glass after the phone link started");
        // One toast for the accelerometer taking control and one for losing it.
        Assert.Equal(2, toasts.Count);

        session.Pairing.IsOpen = false;
        // With the link already running, a second start succeeds and only opens the pairing screen
        // again.
        Assert.True(session.StartPhone());
        Assert.True(session.Pairing.IsOpen, "the help reopens the pairing screen of the running link");
    }
}
