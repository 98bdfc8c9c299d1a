/*
 * Feeds a virtual phone's acceleration, frame by frame, to a small shake detector of the kind a
 * game would use, and counts what it finds. The rig steps the phone and passes each reading to the
 * detector's Sample, which keeps its own clock and running average. The tests cover single shakes
 * by call, key and mouse at several frame rates, movements that must not count, and repeated or
 * continued shaking.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Input;

public sealed class VirtualPhoneShakeTests
{
    public static TheoryData<string, float> Triggers => new()
    {
        { "call", 1f / 60f },
        { "call", 1f / 30f },
        { "call", 1f / 144f },
        { "key", 1f / 60f },
        { "mouse", 1f / 60f },
        { "mouse", 1f / 30f },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Shake_IsSeenByATwoGDetectorOverAOneSecondLowPass(string trigger, float frameSeconds)
    {
        var rig = new PhoneRig(frameSeconds: frameSeconds);
        var detector = new ShakeProbe(frameSeconds);
        rig.Run(2f, eachFrame: detector.Sample);
        // Two seconds at rest give no detection and carry the detector's clock past its first half
        // second, in which it cannot report.
        Assert.Empty(detector.Detections);

        var controls = trigger switch
        {
            "key" => new PhoneControls { ShakePressed = true },
            "mouse" => new PhoneControls { ShakeMotion = 5000f },
            _ => default,
        };
        if (trigger == "call")
        {
            rig.Phone.Shake();
        }

        rig.Phone.Controls = controls;
        // Steps by hand for just one frame, so the trigger is a short pulse; the run below goes
        // back to default controls.
        rig.Phone.Step(frameSeconds, rig.State);
        detector.Sample(rig.Acceleration);
        Assert.True(rig.Phone.Shaking);

        // Side to side: a glass levelling from the reading wobbles but never reads upside down.
        rig.Run(1.5f, eachFrame: a =>
        {
            detector.Sample(a);
            Assert.InRange(PhoneRig.GlassImageDegrees(a), -89f, 89f);
        });

        // The detector could report again after 0.5 s, so a single entry in 1.5 s means that one
        // trigger does not shake on.
        Assert.Single(detector.Detections);
        Assert.False(rig.Phone.Shaking);
        Assert.InRange(Vector3.Distance(new Vector3(0f, -1f, 0f), rig.Acceleration), 0f, 0.03f);
    }

    public static TheoryData<string, PhoneControls> Calm => new()
    {
        { "slow mouse", new PhoneControls { ShakeMotion = 1000f, RollDragHeld = true } },
        { "roll key", new PhoneControls { RollAxis = 1f } },
        { "tip key", new PhoneControls { TipAxis = 1f } },
    };

    [Theory]
    [MemberData(nameof(Calm))]
    public void TurningOrSlowMouse_IsNoShake(string name, PhoneControls controls)
    {
        var rig = new PhoneRig();
        var detector = new ShakeProbe(rig.FrameSeconds);
        rig.Run(2f, controls, detector.Sample);
        // Letting go is sampled as well, because the swing back to rest must not look like a shake
        // either.
        rig.Run(2f, eachFrame: detector.Sample);
        Assert.False(rig.Phone.Shaking, name);
        Assert.Empty(detector.Detections);
    }

    [Fact]
    public void FiveShakes_GiveFiveEvents()
    {
        var rig = new PhoneRig();
        var detector = new ShakeProbe(rig.FrameSeconds);
        rig.Run(1f, eachFrame: detector.Sample);
        for (var i = 0; i < 5; i++)
        {
            rig.Run(rig.FrameSeconds, new PhoneControls { ShakePressed = true }, detector.Sample);
            // One pressed frame plus 0.7 s puts the shakes about 0.72 s apart, more than the
            // detector's 0.5 s gap, so none is swallowed.
            rig.Run(0.7f, eachFrame: detector.Sample);
        }

        Assert.Equal(5, detector.Detections.Count);
    }

    [Fact]
    public void ContinuedMouseShaking_KeepsShaking()
    {
        var rig = new PhoneRig();
        var detector = new ShakeProbe(rig.FrameSeconds);
        rig.Run(1f, eachFrame: detector.Sample);
        rig.Run(2f, new PhoneControls { ShakeMotion = 6000f, RollDragHeld = true }, detector.Sample);
        // With at least 0.5 s between detections, the 120 samples of 2 s have room for four at
        // most.
        Assert.InRange(detector.Detections.Count, 3, 4);
    }

    /// <summary>A shake detector: a per-frame low-pass of 1/60 toward the reading, 2 g on the difference, half a second apart.</summary>
    private sealed class ShakeProbe
    {
        private readonly float _frameSeconds;
        /// <summary>
        /// Null until the first sample, which then becomes the average itself; starting from zero
        /// would make plain gravity look like a change.
        /// </summary>
        private Vector3? _lowPass;
        private float _time;
        private float _last;

        public ShakeProbe(float frameSeconds) => _frameSeconds = frameSeconds;

        public List<float> Detections { get; } = new();

        public void Sample(Vector3 a)
        {
            _time += _frameSeconds;
            var low = _lowPass ?? a;
            // The average moves before the comparison, so 59/60 of the gap is left: a reading must
            // differ from the old average by about 2.03 g to reach 2 g.
            low += (a - low) * (1f / 60f);
            _lowPass = low;
            // Compares squared lengths, hence 4 for 2 g.
            if (_time >= _last + 0.5f && (a - low).LengthSquared() >= 4f)
            {
                _last = _time;
                Detections.Add(_time);
            }
        }
    }
}
