/*
 * Runs a ShakeDetector on a headless host by setting accelerometer readings and stepping frames,
 * and counts the shakes raised through the static EventManager.OnShake. The constructor subscribes
 * the counter and holds the phone upright; a test then adds a detector through Detector, lets time
 * pass and feeds in readings. An update interval of 0 freezes the detector's filter at upright,
 * which makes the size of a jolt exact, while the default interval lets the filter follow the
 * readings.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Diy;

public sealed class ShakeDetectorTests : IDisposable
{
    private static readonly Vector3 Upright = new(0f, -1f, 0f);
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Held in a field because removing a handler needs an equal delegate; a second lambda with the
    /// same body would not match.
    /// </summary>
    private readonly Action _count;
    private int _shakes;

    public ShakeDetectorTests()
    {
        _count = () => _shakes++;
        EventManager.OnShake += _count;
        _host.Engine.Input.Acceleration = Upright;
    }

    public void Dispose()
    {
        // The event is static, so a counter left on it would outlive this test. Removing it twice,
        // as happens after the no-listener test, does nothing.
        EventManager.OnShake -= _count;
        _host.Dispose();
    }

    public static TheoryData<Vector3, int> FrozenFilterJolts => new()
    {
        // With the filter frozen at upright, the jolt is the reading minus (0, -1, 0).
        { new Vector3(0f, 1f, 0f), 1 },       // squared length exactly 4: counts
        { new Vector3(0f, 0.999f, 0f), 0 },   // just under the threshold
        { new Vector3(2.5f, -1f, 0f), 1 },    // sideways jolt of 2.5 g
        { new Vector3(1.4f, 0.4f, 0f), 0 },   // 1.4 g each way: squared 3.92
        { Upright, 0 },
    };

    [Theory]
    [MemberData(nameof(FrozenFilterJolts))]
    public void Jolt_AgainstTheSquaredThreshold(Vector3 reading, int expected)
    {
        var detector = Detector(accelerometerUpdateInterval: 0f);
        // Gets past the first half second, in which no jolt is reported.
        _host.RunSeconds(1f);

        _host.Engine.Input.Acceleration = reading;
        _host.Step();

        Assert.Equal(expected, _shakes);
        Assert.Equal(4f, detector.shakeDetectionThreshold);
    }

    [Fact]
    public void Jolts_AreAtMostOneEveryHalfSecond_AndNoneInTheFirstHalfSecond()
    {
        Detector(accelerometerUpdateInterval: 0f);
        // Against upright this is a jolt of (3, 0, 0), squared length 9, so only the waiting time
        // can hold it back.
        var jolt = new Vector3(3f, -1f, 0f);

        Jolt(jolt);
        Assert.Equal(0, _shakes);

        _host.RunSeconds(0.5f);
        Jolt(jolt);
        Assert.Equal(1, _shakes);

        // The 0.4 s wait leaves the next jolt inside the half second since the last report; the
        // further 0.1 s below completes it.
        _host.RunSeconds(0.4f);
        Jolt(jolt);
        Assert.Equal(1, _shakes);

        _host.RunSeconds(0.1f);
        Jolt(jolt);
        Assert.Equal(2, _shakes);
    }

    [Fact]
    public void Filter_KeepsFollowingWhileTheIntervalIsWaitedOut()
    {
        Detector();
        _host.RunSeconds(1f);

        // A reading held at 2.5 g off gravity: the first frame reports, and by the time the interval
        // is over the filter has come close enough that the same reading is no longer a jolt.
        _host.Engine.Input.Acceleration = new Vector3(2.5f, -1f, 0f);
        _host.RunSeconds(1f);

        Assert.Equal(1, _shakes);
    }

    [Fact]
    public void SlowTurnAndStillPhone_ReportNothing()
    {
        Detector();
        _host.RunSeconds(2f);
        for (var i = 0; i <= 180; i++)
        {
            // A quarter turn over 181 frames. The reading keeps length 1 and only its direction
            // changes, slowly enough for the filter to keep up.
            var angle = i / 180f * MathF.PI / 2f;
            _host.Engine.Input.Acceleration = new Vector3(MathF.Sin(angle), -MathF.Cos(angle), 0f);
            _host.Step();
        }

        _host.RunSeconds(2f);

        Assert.Equal(0, _shakes);
    }

    [Fact]
    public void VirtualPhoneShake_ReportsOneShake()
    {
        var phone = new VirtualPhone(seed: 3);
        _host.Engine.InputSource = new VirtualPhoneInput(phone);
        Detector();
        _host.RunSeconds(2f);
        Assert.Equal(0, _shakes);

        phone.Shake();
        _host.RunSeconds(1f);

        Assert.Equal(1, _shakes);
    }

    [Fact]
    public void ShakeWithoutListener_IsLoggedWithTheGameTime()
    {
        EventManager.OnShake -= _count;
        using var log = new LogCapture();
        Detector(accelerometerUpdateInterval: 0f);
        _host.RunSeconds(1f);

        // The jolt is (0, 3, 0), squared length 9, well over the threshold of 4.
        _host.Engine.Input.Acceleration = new Vector3(0f, 2f, 0f);
        _host.Step();

        Assert.Contains(log.Entries, e => e.Message == "Shake event detected at time " + Time.GameTime);
        Assert.Equal(0, _shakes);
    }

    private ShakeDetector Detector(float accelerometerUpdateInterval = 1f / 60f)
    {
        var obj = new SceneObject("shake");
        var detector = obj.AddComponent<ShakeDetector>();
        detector.accelerometerUpdateInterval = accelerometerUpdateInterval;
        return detector;
    }

    /// <summary>
    /// Upright is restored without a step, so exactly one frame sees the jolt.
    /// </summary>
    private void Jolt(Vector3 reading)
    {
        _host.Engine.Input.Acceleration = reading;
        _host.Step();
        _host.Engine.Input.Acceleration = Upright;
    }
}
