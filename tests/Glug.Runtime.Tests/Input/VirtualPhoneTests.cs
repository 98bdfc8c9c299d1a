/*
 * Drives a simulated phone through its scripted holds, keys, drag and wheel, and checks the pose
 * it takes and the acceleration and gyroscope readings that follow. Each test steps a PhoneRig,
 * which sets the controls before each 1/60 s frame and lets the phone write into an input state of
 * its own; the last test goes through a headless engine instead. Expected readings are computed
 * here from roll and tip, with a tolerance for the simulated noise. Roll is positive with the top
 * to the right, tip with the top toward the player's mouth.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Input;

public sealed class VirtualPhoneTests
{
    /// <summary>
    /// The tolerance for acceleration readings, tied to the simulator's own noise level so that
    /// both change together.
    /// </summary>
    private const float Noise = VirtualPhone.NoiseG * 1.8f;

    [Fact]
    public void Upright_ReadsGravityDownTheScreen()
    {
        var rig = new PhoneRig();
        // Checked on each of the 30 frames, not just the last, so a single stray reading fails.
        rig.Run(0.5f, eachFrame: a => Approx.Components(new Vector3(0f, -1f, 0f), a, Noise));
    }

    public static TheoryData<float, float> HeldPoses => new()
    {
        { 35f, 0f },
        { -60f, 0f },
        { 90f, 0f },
        { 0f, 45f },
        { 0f, 90f },
        { 0f, 120f },
        { 0f, 180f },
        { 30f, 120f },
        { -20f, 60f },
    };

    [Theory]
    [MemberData(nameof(HeldPoses))]
    public void HeldPose_GivesGravityInThePhoneFrame(float roll, float tip)
    {
        var rig = new PhoneRig();
        // Held for 5 s, well past the 1.5 s run, so the reading is taken at the pose and not on
        // the way back.
        rig.Phone.HoldRoll(roll, 5f);
        rig.Phone.HoldTip(tip, 5f);
        rig.Run(1.5f);

        Assert.Equal(roll, rig.Phone.RollDegrees, 0.5f);
        Assert.Equal(tip, rig.Phone.TipDegrees, 0.5f);
        var r = roll * MathF.PI / 180f;
        var t = tip * MathF.PI / 180f;

        // Rolling turns the reading within the screen plane (top to the right: x grows); tipping the
        // top toward the mouth moves it from -y to +z, and on to +y upside down.
        var expected = new Vector3(MathF.Sin(r) * MathF.Cos(t), -MathF.Cos(r) * MathF.Cos(t), MathF.Sin(t));
        Approx.Components(expected, rig.Acceleration, Noise + 0.01f);
    }

    public static TheoryData<float, float, float> GlassAngles => new()
    {
        // roll, tip, the liquid image's turn within the screen
        { 0f, 0f, 0f },
        { 35f, 0f, 35f },
        { -50f, 0f, -50f },
        { 70f, 30f, 70f },
        { 0f, 90f, 0f },
        { 0f, 100f, 180f },
        { 0f, 120f, 180f },
        { 20f, 150f, -160f },
    };

    [Theory]
    [MemberData(nameof(GlassAngles))]
    public void GlassReadingTheAcceleration_KeepsTheLiquidLevel(float roll, float tip, float expectedImage)
    {
        var rig = new PhoneRig();
        rig.Phone.HoldRoll(roll, 5f);
        rig.Phone.HoldTip(tip, 5f);
        rig.Run(1.5f);

        // Near a level glass the noise moves the image by a few degrees at most.
        var image = PhoneRig.GlassImageDegrees(rig.Acceleration);
        // At tip 100 only about 0.17 g is left in the screen plane, so the same noise turns the
        // image further than it does upright. Traced for roll 20, tip 150: the reading is near
        // (-0.30, 0.81, 0.5), the target direction (0.34, -0.94), and the image turns by -160
        // degrees.
        Assert.InRange(AngleBetween(expectedImage, image), 0f, 4f);
        // Short of 80 degrees the tip only shortens the in-plane part of gravity and keeps its
        // direction, so the image turn equals the roll and a tighter bound holds.
        if (tip < 80f)
        {
            // The screen is turned clockwise by the roll, the image counter-clockwise by the same:
            // the surface stays horizontal for the player.
            Assert.InRange(AngleBetween(0f, image - roll), 0f, 1.5f);
        }
    }

    /// <summary>
    /// The axis scales the full lean: half a stick with LeanFar gives 0.5 * 80 = 40 degrees of roll
    /// and 0.5 * 120 = 60 of tip. Small drift counts as zero, 7 is clamped to 1, and NaN or
    /// infinity count as no input, so infinity is not clamped to a full lean.
    /// </summary>
    public static TheoryData<string, PhoneControls, float, float> LeanPoses => new()
    {
        // held controls, the roll and tip the phone eases to and stays at
        { "right key", new PhoneControls { RollAxis = 1f }, 35f, 0f },
        { "left key", new PhoneControls { RollAxis = -1f }, -35f, 0f },
        { "shift right", new PhoneControls { RollAxis = 1f, LeanFar = true }, 80f, 0f },
        { "shift left", new PhoneControls { RollAxis = -1f, LeanFar = true }, -80f, 0f },
        { "up key", new PhoneControls { TipAxis = 1f }, 0f, 120f },
        { "shift up", new PhoneControls { TipAxis = 1f, LeanFar = true }, 0f, 120f },
        { "down key", new PhoneControls { TipAxis = -1f }, 0f, -35f },
        { "shift down", new PhoneControls { TipAxis = -1f, LeanFar = true }, 0f, -60f },
        { "right and up", new PhoneControls { RollAxis = 1f, TipAxis = 1f }, 35f, 120f },
        { "stick half", new PhoneControls { RollAxis = -0.5f, TipAxis = 0.5f, LeanFar = true }, -40f, 60f },
        { "stick drift", new PhoneControls { RollAxis = 0.02f, TipAxis = -0.03f, LeanFar = true }, 0f, 0f },
        { "out of range", new PhoneControls { RollAxis = 7f, TipAxis = -7f }, 35f, -35f },
        { "not a number", new PhoneControls { RollAxis = float.NaN, TipAxis = float.PositiveInfinity }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(LeanPoses))]
    public void HeldControl_LeansToItsPoseAndNoFurther(string name, PhoneControls controls, float roll, float tip)
    {
        var rig = new PhoneRig();

        // Most of the way there within half a second, without passing the pose.
        rig.Run(0.5f, controls);
        // Compares sizes only, and holds trivially for a pose of 0; the sign is checked by the
        // last two assertions.
        Assert.True(MathF.Abs(rig.Phone.RollDegrees) >= MathF.Abs(roll) * 0.75f, $"{name}: roll {rig.Phone.RollDegrees}");
        Assert.True(MathF.Abs(rig.Phone.TipDegrees) >= MathF.Abs(tip) * 0.75f, $"{name}: tip {rig.Phone.TipDegrees}");

        // Held for ten seconds it stays at the pose every frame.
        rig.Run(10f, controls, _ =>
        {
            // Checked each frame, so even a brief overshoot fails. In the cases with a pose of 0
            // it also shows that the axis does not move at all.
            Assert.True(MathF.Abs(rig.Phone.RollDegrees) <= MathF.Abs(roll) + 0.01f, $"{name}: roll {rig.Phone.RollDegrees}");
            Assert.True(MathF.Abs(rig.Phone.TipDegrees) <= MathF.Abs(tip) + 0.01f, $"{name}: tip {rig.Phone.TipDegrees}");
        });
        Assert.True(MathF.Abs(roll - rig.Phone.RollDegrees) < 0.05f, $"{name}: roll {rig.Phone.RollDegrees}");
        Assert.True(MathF.Abs(tip - rig.Phone.TipDegrees) < 0.05f, $"{name}: tip {rig.Phone.TipDegrees}");
    }

    /// <summary>
    /// The bounds sit a little under the poses of 35, 80 and 180 degrees to leave room for noise.
    /// </summary>
    public static TheoryData<string, PhoneControls, float> GamePoses => new()
    {
        // held keys, how far the glass image turns from upright at least (level: the roll itself)
        { "Right keeps the drink level", new PhoneControls { RollAxis = 1f }, 34f },
        { "Shift+Left rolls past the sipping angle", new PhoneControls { RollAxis = -1f, LeanFar = true }, 79f },
        { "Up turns the liquid over to drink it all", new PhoneControls { TipAxis = 1f }, 175f },
    };

    [Theory]
    [MemberData(nameof(GamePoses))]
    public void HeldKeys_ReachThePosesTheGlassReactsTo(string name, PhoneControls controls, float imageDegrees)
    {
        var rig = new PhoneRig();
        rig.Run(1.5f, controls);
        // The size is compared because an image turned upside down may read as +180 or -180,
        // depending on the noise in x.
        Assert.True(MathF.Abs(PhoneRig.GlassImageDegrees(rig.Acceleration)) >= imageDegrees, $"{name}: {PhoneRig.GlassImageDegrees(rig.Acceleration)}");
    }

    [Fact]
    public void LeaningKey_TakesOverAScriptedHoldAndLetsGoUpright()
    {
        var rig = new PhoneRig();
        rig.Phone.HoldRoll(-70f, 10f);
        rig.Run(1f);
        // The key comes in after 1 s of a 10 s hold and has to win over it.
        rig.Run(1.5f, new PhoneControls { RollAxis = 1f });
        Assert.Equal(35f, rig.Phone.RollDegrees, 0.5f);
        // By its own time the hold would have 7.5 s left, so the key has cancelled it rather than
        // covered it; otherwise the phone would go back to -70 on release.
        Assert.False(rig.Phone.Holding);
        rig.Run(1f);
        Assert.InRange(rig.Phone.RollDegrees, -1f, 1f);
    }

    [Fact]
    public void DragAndWheel_CountOnceEachAndHoldForAWhile()
    {
        var rig = new PhoneRig();
        // Set once and stepped twice by hand, since the rig's Run sets the controls again before
        // each frame and would repeat the drag. A step uses the movement up: the roll is 20 after
        // two steps, not 40.
        rig.Phone.Controls = new PhoneControls { RollDragDegrees = 20f, TipWheelSteps = 2f };
        rig.Phone.Step(1f / 60f, rig.State);
        rig.Phone.Step(1f / 60f, rig.State);
        Assert.Equal(20f, rig.Phone.RollDegrees, 0.01f);
        Assert.Equal(2 * VirtualPhone.WheelStepDegrees, rig.Phone.TipDegrees, 0.01f);

        // Holding the right button keeps the dragged roll; the wheel tip stays for its grip time.
        rig.Run(VirtualPhone.WheelGripSeconds - 0.2f, new PhoneControls { RollDragHeld = true });
        Assert.Equal(20f, rig.Phone.RollDegrees, 0.01f);
        Assert.Equal(2 * VirtualPhone.WheelStepDegrees, rig.Phone.TipDegrees, 0.01f);

        // The button is now released: the drag's grip has to run out first, and the rest of the
        // time is for settling upright.
        rig.Run(VirtualPhone.DragGripSeconds + 1.2f);
        Assert.InRange(rig.Phone.RollDegrees, -1f, 1f);
        Assert.InRange(rig.Phone.TipDegrees, -1f, 1f);
    }

    /// <summary>
    /// The tip is the plain sum of the steps and may cross upright: 2 - 1 - 1 - 1 ends at -1 step,
    /// without stopping at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, -1f }, 2f)]
    [InlineData(new[] { 3f, -3f }, 0f)]
    [InlineData(new[] { 2f, -1f, -1f, -1f }, -1f)]
    [InlineData(new[] { -1f, -1f }, -2f)]
    public void WheelDown_TurnsTheTipBackTowardUpright_ThenAwayFromTheMouth_AsTheDownKeyDoes(float[] steps, float expectedSteps)
    {
        var rig = new PhoneRig();
        foreach (var step in steps)
        {
            // Set anew for each step, because the phone counts a wheel movement once.
            rig.Phone.Controls = new PhoneControls { TipWheelSteps = step };
            rig.Phone.Step(1f / 60f, rig.State);
        }

        Assert.Equal(expectedSteps * VirtualPhone.WheelStepDegrees, rig.Phone.TipDegrees, 0.01f);
        var down = new PhoneRig();
        down.Run(1f, new PhoneControls { TipAxis = -1f });
        // Ties the key's direction to the sign of the constant, so that a changed sign in one
        // place is noticed.
        Assert.Equal(MathF.Sign(VirtualPhone.BackTipDegrees), MathF.Sign(down.Phone.TipDegrees));
    }

    public static TheoryData<string> Releases => new() { "script roll", "script tip", "roll key", "tip key" };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Released_SettlesUprightWithinASecond(string how)
    {
        var rig = new PhoneRig();
        switch (how)
        {
            case "script roll":
                rig.Phone.HoldRoll(-70f, 1f);
                // Runs exactly as long as the hold, so the pose is still reached while the hold
                // has just ended.
                rig.Run(1f);
                Assert.Equal(-70f, rig.Phone.RollDegrees, 1f);
                break;
            case "script tip":
                rig.Phone.HoldTip(150f, 1f);
                rig.Run(1f);
                Assert.Equal(150f, rig.Phone.TipDegrees, 1f);
                break;
            case "roll key":
                // The key is let go by the next Run, which passes default controls.
                rig.Run(1f, new PhoneControls { RollAxis = 1f });
                break;
            default:
                rig.Run(1.5f, new PhoneControls { TipAxis = 1f });
                break;
        }

        // False in the key cases too: only a scripted hold counts as holding.
        Assert.False(rig.Phone.Holding);
        rig.Run(1f);
        Assert.InRange(rig.Phone.RollDegrees, -1.5f, 1.5f);
        Assert.InRange(rig.Phone.TipDegrees, -1.5f, 1.5f);
        // The extra 0.03 covers the leftover lean allowed above: the sine of 1.5 degrees is about
        // 0.026.
        Approx.Components(new Vector3(0f, -1f, 0f), rig.Acceleration, Noise + 0.03f);

        // No overshoot past upright on the way back.
        rig.Run(1f, eachFrame: _ => Assert.InRange(MathF.Abs(rig.Phone.RollDegrees) + MathF.Abs(rig.Phone.TipDegrees), 0f, 1.5f));
    }

    [Fact]
    public void ScriptedHold_ArrivesQuicklyAndLastsItsTime()
    {
        var rig = new PhoneRig();
        rig.Phone.HoldTip(120f, 3f);
        rig.Run(0.5f);
        Assert.Equal(120f, rig.Phone.TipDegrees, 2f);
        // Makes 2.9 s in all, just inside the 3 s. The hold's time runs from the call and includes
        // the way to the pose.
        rig.Run(2.4f);
        Assert.Equal(120f, rig.Phone.TipDegrees, 0.01f);
        Assert.True(rig.Phone.Holding);
        // At 3.1 s the hold has run out and the phone is already on its way back.
        rig.Run(0.2f);
        Assert.False(rig.Phone.Holding);
        Assert.True(rig.Phone.TipDegrees < 120f);
    }

    [Fact]
    public void Gyroscope_SilentUntilEnabled()
    {
        var rig = new PhoneRig();
        rig.Phone.HoldRoll(40f, 5f);
        rig.Run(1f);
        // The phone has turned by 40 degrees, yet the gyroscope keeps its resting values because
        // it was not enabled.
        Assert.Equal(Quaternion.Identity, rig.State.Gyro.Attitude);
        Assert.Equal(Vector3.Zero, rig.State.Gyro.RotationRate);
    }

    public static TheoryData<float, float> Attitudes => new()
    {
        { 0f, 0f },
        { 40f, 0f },
        { -90f, 0f },
        { 0f, 60f },
        { 0f, 180f },
        { 25f, 110f },
    };

    [Theory]
    [MemberData(nameof(Attitudes))]
    public void GyroscopeAttitude_PointsThePhoneWhereItIs(float roll, float tip)
    {
        var rig = new PhoneRig();
        rig.State.Gyro.Enabled = true;
        rig.Phone.HoldRoll(roll, 5f);
        rig.Phone.HoldTip(tip, 5f);
        rig.Run(1.5f);

        var gyro = rig.State.Gyro;
        // Taken from the pose actually reached, not the one asked for, so the attitude can be held
        // to 1e-4.
        var r = rig.Phone.RollDegrees * MathF.PI / 180f;
        var t = rig.Phone.TipDegrees * MathF.PI / 180f;

        // The top of the screen, seen from the upright frame: rolled to the right, then tipped toward the player.
        var top = new Vector3(MathF.Sin(r), MathF.Cos(r) * MathF.Cos(t), MathF.Cos(r) * MathF.Sin(t));
        Approx.Components(top, Vector3.Transform(Vector3.UnitY, gyro.Attitude), 1e-4f);
        // The screen's normal does not depend on the roll, which turns about that very axis. At
        // tip 180 it is (0, 0, -1), facing away from the player.
        var facing = new Vector3(0f, -MathF.Sin(t), MathF.Cos(t));
        Approx.Components(facing, Vector3.Transform(Vector3.UnitZ, gyro.Attitude), 1e-4f);
        // The gyroscope's gravity and the accelerometer describe the same pose and may differ only
        // by noise.
        Approx.Components(gyro.Gravity, rig.Acceleration, Noise);
        // The phone has come to rest at its pose, so no turning may be left.
        Approx.Components(Vector3.Zero, gyro.RotationRateUnbiased, 1e-3f);
    }

    public static TheoryData<string, float, PhoneControls, Vector3> Rates => new()
    {
        // A steady drag of 1.5 degrees (or a wheel of a tenth of a step) per 1/60 s frame turns it
        // at 90 degrees a second. Angular velocity in the phone frame (right-handed, z toward the
        // player), radians per second.
        { "roll right", 0f, new PhoneControls { RollDragDegrees = 1.5f }, new Vector3(0f, 0f, -MathF.PI / 2f) },
        { "roll left", 0f, new PhoneControls { RollDragDegrees = -1.5f }, new Vector3(0f, 0f, MathF.PI / 2f) },
        { "tip toward mouth", 0f, new PhoneControls { TipWheelSteps = 0.1f }, new Vector3(MathF.PI / 2f, 0f, 0f) },
        { "tip while rolled 90", 90f, new PhoneControls { TipWheelSteps = 0.1f }, new Vector3(0f, MathF.PI / 2f, 0f) },
        { "tip back while rolled -90", -90f, new PhoneControls { TipWheelSteps = -0.1f }, new Vector3(0f, MathF.PI / 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void GyroscopeRate_FollowsTheTurn(string name, float presetRoll, PhoneControls controls, Vector3 expected)
    {
        var rig = new PhoneRig();
        rig.State.Gyro.Enabled = true;
        rig.Phone.HoldRoll(presetRoll, 10f);
        rig.Run(1.5f);
        var before = rig.Phone.Attitude;
        // Run passes the same movement before each frame, which turns a once-counted drag into a
        // steady turn: 15 frames of 1.5 degrees make 22.5 degrees.
        rig.Run(0.25f, controls);

        var gyro = rig.State.Gyro;
        Assert.True(Vector3.Distance(expected, gyro.RotationRateUnbiased) < 1e-3f, $"{name}: {gyro.RotationRateUnbiased}");
        // The plain rate may stray a little from the unbiased one, but by no more than 0.01 rad/s.
        Assert.InRange(Vector3.Distance(gyro.RotationRate, gyro.RotationRateUnbiased), 0f, 0.01f);

        // Integrating the rate over the quarter second reproduces the change of attitude.
        var integrated = before * Quaternion.CreateFromAxisAngle(Vector3.Normalize(expected), expected.Length() * 0.25f);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.99999
        // allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(integrated, gyro.Attitude)) > 0.99999f, name);
    }

    [Fact]
    public void Noise_IsSmallAndFollowsTheSeed()
    {
        var a = new PhoneRig(seed: 3);
        var b = new PhoneRig(seed: 3);
        var c = new PhoneRig(seed: 4);
        var readings = new List<Vector3>();
        a.Run(0.5f, eachFrame: readings.Add);
        var index = 0;
        // The same seed must repeat the readings exactly, frame by frame, so there is no tolerance
        // here.
        b.Run(0.5f, eachFrame: x => Assert.Equal(readings[index++], x));
        c.Run(0.5f);
        Assert.NotEqual(readings[^1], c.Acceleration);
        // Guards against noise that is switched off, where each reading would be plain gravity.
        Assert.Contains(readings, x => x != new Vector3(0f, -1f, 0f));
    }

    [Fact]
    public void Stepping_AllocatesNothing()
    {
        var rig = new PhoneRig();
        rig.State.Gyro.Enabled = true;
        var busy = new PhoneControls { RollAxis = 0.5f, TipWheelSteps = 1f, ShakeMotion = 5000f, RollDragHeld = true };
        // A warm-up with the same controls, so that one-time allocations of first use fall before
        // the measurement.
        rig.Run(0.5f, busy);
        // Counts this thread only, so tests running in parallel do not disturb it. No callback is
        // passed to Run, as a capturing lambda would itself allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(1f, busy);
        // Measures the way back to upright as well, not just the busy controls.
        rig.Run(1f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void HeadlessEngine_ReadsThePhoneThroughTheInputFacade()
    {
        using var host = new HeadlessHost();
        var phone = new VirtualPhone(1);
        host.Engine.InputSource = new VirtualPhoneInput(phone);
        phone.HoldRoll(90f, 5f);
        host.RunSeconds(1.5f);
        // Written in full because plain Input would mean this test namespace. A roll of 90 gives x
        // = sin 90 = 1 and y = -cos 90 = 0.
        Approx.Components(new Vector3(1f, 0f, 0f), Glug.Runtime.Input.Acceleration, Noise);
    }

    private static float AngleBetween(float a, float b)
    {
        // The remainder folds whole turns away, so 180 and -180 are 0 apart; a difference over
        // half a turn is taken the short way round, as 350 becomes 10. The result lies between 0
        // and 180.
        var d = MathF.Abs((a - b) % 360f);
        return d > 180f ? 360f - d : d;
    }
}
