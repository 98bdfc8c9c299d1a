/*
 * Feeds GamepadFusion made-up sensor samples and checks the pose, gravity, rate and bias it works
 * out. The nested Motion plays the controller: Hold and Turn compute what an accelerometer and a
 * gyroscope would measure for a roll and a tip, and pass it to the fusion sample by sample. The
 * first samples a fusion gets set its upright pose, so each test begins with a Hold. Motion
 * remembers the last pose, because the next Turn starts from it.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Motion.Tests.Gamepad;

public sealed class GamepadFusionTests
{
    /// <summary>
    /// Samples a second, so each step is 5 ms and a Hold of 0.5 s makes 100 steps.
    /// </summary>
    private const float Rate = 200f;
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(40f, 0f)]
    [InlineData(-60f, 30f)]
    [InlineData(20f, 150f)]
    public void AfterATurn_ThePoseIsWhereTheControllerWasTurnedTo(float roll, float tip)
    {
        var fusion = new GamepadFusion();
        var clock = new Motion();
        // Held at 0, 0 at first, so the fusion's upright is the true one and its pose can be
        // compared with AttitudeOf directly.
        clock.Hold(fusion, 0f, 0f, 1f);

        clock.Turn(fusion, roll, tip, 1.5f);
        clock.Hold(fusion, roll, tip, 0.5f);

        var reading = fusion.Reading();
        AssertAngle(VirtualPhone.AttitudeOf(roll, tip), reading.Attitude, 2f);
        Approx.Distance(Vector3.Transform(Down, Quaternion.Conjugate(VirtualPhone.AttitudeOf(roll, tip))), reading.Gravity, 0.03f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 45f)]
    public void AMinuteOfStillness_WithABiasedGyroscope_DoesNotDrift(float roll, float tip)
    {
        var fusion = new GamepadFusion();
        // The bias is about 0.039 rad/s long. Left in, it would add up to some 2.3 rad, or 134
        // degrees, over the minute below.
        var clock = new Motion { Bias = new Vector3(0.02f, -0.015f, 0.03f) };
        clock.Hold(fusion, 0f, 0f, 0.5f);
        clock.Turn(fusion, roll, tip, 1f);
        // The first seconds of stillness learn the bias.
        clock.Hold(fusion, roll, tip, 6f);
        // Taken after the bias is learnt, so the comparison measures only the drift of the
        // following minute and not the error picked up during the turn.
        var start = fusion.Reading().Attitude;

        clock.Hold(fusion, roll, tip, 60f);

        var end = fusion.Reading();
        AssertAngle(start, end.Attitude, 0.5f);
        // The turn about the vertical taken while the bias was still unknown stays; the tilt is exact.
        Approx.Distance(Vector3.Transform(Down, Quaternion.Conjugate(VirtualPhone.AttitudeOf(roll, tip))), end.Gravity, 0.01f);
        Approx.Distance(clock.Bias, fusion.Bias, 0.003f);
        // The reported rate must have the bias taken out, as the raw gyroscope still reads 0.039
        // rad/s.
        Assert.True(end.RotationRate.Length() < 0.01f, $"a still controller reports a rate of {end.RotationRate.Length():0.000} rad/s");
    }

    [Fact]
    public void ThePoseHeldAtPickUpIsUpright_AndTheRecentreButtonMakesTheCurrentOneUpright()
    {
        var fusion = new GamepadFusion();
        var clock = new Motion();

        // Picked up held at a slant: that slant is upright.
        clock.Hold(fusion, 15f, 25f, 0.5f);
        AssertAngle(Quaternion.Identity, fusion.Reading().Attitude, 0.5f);
        Approx.Distance(Down, fusion.Reading().Gravity, 0.01f);
        Approx.Distance(Down, fusion.Reading().Acceleration, 0.01f);

        // A further turn reads as a turn from that pose.
        clock.Turn(fusion, 15f, 85f, 1f);
        clock.Hold(fusion, 15f, 85f, 0.5f);
        var turned = fusion.Reading();
        // A plain tip of 60 degrees would put sin 60, about 0.87, on Z; the limit of 0.7 leaves
        // room for the roll.
        Assert.True(turned.Gravity.Z > 0.7f, $"tipped a further 60 degrees, the gravity reads {turned.Gravity}");

        fusion.Recentre();
        // More samples of the same slant follow the recentring, so the new upright must also hold
        // while the fusion goes on stepping.
        clock.Hold(fusion, 15f, 85f, 0.1f);
        AssertAngle(Quaternion.Identity, fusion.Reading().Attitude, 0.5f);
        Approx.Distance(Down, fusion.Reading().Gravity, 0.01f);
    }

    [Fact]
    public void AJolt_DoesNotPullTheTiltAway()
    {
        var fusion = new GamepadFusion();
        var clock = new Motion();
        clock.Hold(fusion, 0f, 0f, 0.5f);

        // A hard shove sideways for a quarter second: far from 1 g, so the accelerometer is not trusted.
        for (var i = 0; i < Rate / 4; i++)
        {
            // Together with gravity the reading is about 2.7 g long. The gyroscope reports no
            // turn, so any lean in the result could only come from the accelerometer.
            fusion.Step(Down + new Vector3(2.5f, 0f, 0f), Vector3.Zero, 1f / Rate);
        }

        AssertAngle(Quaternion.Identity, fusion.Reading().Attitude, 0.5f);
    }

    private static void AssertAngle(Quaternion expected, Quaternion actual, float degrees)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can lift the dot product just above 1, where Acos gives NaN, hence the cap. The dot is
        // the cosine of half the angle: 0.9962 means 10 degrees.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        Assert.True(angle < degrees, $"the pose is {angle:0.00} degrees off (at most {degrees})");
    }

    /// <summary>A controller's sensors over time: the readings of a pose, held or turned smoothly, with a gyroscope bias.</summary>
    private sealed class Motion
    {
        private float _roll;
        private float _tip;

        public Vector3 Bias { get; init; }

        /// <summary>
        /// Reports no turn even when the pose differs from the last one. After the pick-up, pass
        /// the pose the last Turn ended at, or the two sensors contradict each other.
        /// </summary>
        public void Hold(GamepadFusion fusion, float roll, float tip, float seconds)
        {
            _roll = roll;
            _tip = tip;
            var gravity = Vector3.Transform(Down, Quaternion.Conjugate(VirtualPhone.AttitudeOf(roll, tip)));
            for (var i = 0; i < seconds * Rate; i++)
            {
                fusion.Step(gravity, Bias, 1f / Rate);
            }
        }

        public void Turn(GamepadFusion fusion, float roll, float tip, float seconds)
        {
            var steps = (int)(seconds * Rate);
            var before = VirtualPhone.AttitudeOf(_roll, _tip);
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                // Goes from the last pose by equal shares of roll and tip; t reaches 1 on the last
                // step, so the turn ends exactly on its target.
                var after = VirtualPhone.AttitudeOf(_roll + ((roll - _roll) * t), _tip + ((tip - _tip) * t));
                var gravity = Vector3.Transform(Down, Quaternion.Conjugate(after));
                // The rate covers the step just made, from before to after, so the gyroscope's
                // samples add up to the same turn that gravity shows.
                fusion.Step(gravity, VirtualPhone.RateBetween(before, after, 1f / Rate) + Bias, 1f / Rate);
                before = after;
            }

            _roll = roll;
            _tip = tip;
        }
    }
}
