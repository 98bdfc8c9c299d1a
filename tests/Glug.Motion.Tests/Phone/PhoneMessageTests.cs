/*
 * Covers the two halves of `PhoneMessage`: `TryParse`, which accepts or refuses the JSON a phone
 * sends, and `ToReading`, which turns browser units and signs into the game's. The conversion
 * tests build messages directly, without JSON, so a failure points at one half. Attitudes are
 * compared mostly by where they put gravity in the phone's frame.
 */
using System.Numerics;
using System.Text;

namespace Glug.Motion.Tests.Phone;

public sealed class PhoneMessageTests
{
    /// <summary>
    /// `acc` alone is enough, fields may come in any order, space around the object is allowed, and
    /// ±200 is still within range.
    /// </summary>
    [Theory]
    [InlineData("""{"acc":[0,9.8,0]}""")]
    [InlineData("""{"acc":[0.5,-9.8,1.25],"lin":[0,0,0],"rot":[1,2,3],"ori":[10,20,30],"pad":true,"back":3}""")]
    [InlineData("""  {"back":0, "pad":false, "acc":[-200,200,0]}  """)]
    public void WellFormedMessages_AreAccepted(string json)
    {
        Assert.True(PhoneMessage.TryParse(Encoding.UTF8.GetBytes(json), out _, out var problem), problem);
    }

    /// <summary>
    /// `expected` is a part of the reason given, which names the field at fault where there is one.
    /// The out-of-range rows sit just past a bound, such as 201 or 361. 1e400 is valid JSON but too
    /// large for a floating-point number, and a repeated field is refused even with equal values.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("""{"acc":[0,9.8]}""", "acc")]
    [InlineData("""{"acc":[0,9.8,0,1]}""", "acc")]
    [InlineData("""{"acc":[0,"9.8",0]}""", "acc")]
    [InlineData("""{"acc":[0,1e400,0]}""", "acc")]
    [InlineData("""{"acc":[0,201,0]}""", "acc")]
    [InlineData("""{"acc":[0,9.8,0],"rot":[0,0,20001]}""", "rot")]
    [InlineData("""{"acc":[0,9.8,0],"ori":[0,361,0]}""", "ori")]
    [InlineData("""{"acc":[0,9.8,0],"pad":1}""", "pad")]
    [InlineData("""{"acc":[0,9.8,0],"back":-1}""", "back")]
    [InlineData("""{"acc":[0,9.8,0],"back":1.5}""", "back")]
    [InlineData("""{"acc":[0,9.8,0],"acc":[0,9.8,0]}""", "acc")]
    [InlineData("""{"acc":[0,9.8,0],"extra":1}""", "unknown field")]
    [InlineData("""{"pad":true}""", "no 'acc'")]
    [InlineData("""{"acc":[0,9.8,0]} {}""", "not JSON")]
    [InlineData("""{"acc":[0,9.8,0]""", "not JSON")]
    public void BadMessages_AreRefused_SayingWhatIsWrong(string json, string expected)
    {
        Assert.False(PhoneMessage.TryParse(Encoding.UTF8.GetBytes(json), out _, out var problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AMessageOverTheBound_IsRefusedBeforeReading()
    {
        // Sixty numbers of 11 characters with their commas make 745 bytes in all. The array is
        // also too long for `lin`, so the "longer than" answer shows that size is checked before
        // content.
        var json = """{"acc":[0,9.8,0],"lin":[""" + string.Join(",", Enumerable.Repeat("0.000000001", 60)) + "]}";
        Assert.True(json.Length > PhoneMessage.MaxBytes);
        Assert.False(PhoneMessage.TryParse(Encoding.UTF8.GetBytes(json), out _, out var problem));
        Assert.Contains("longer than", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, 9.80665f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, -9.80665f, 0f, 0f, 1f, 0f)]
    [InlineData(-9.80665f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -9.80665f, 0f, 0f, 1f)]
    public void TheAccelerationIncludingGravity_BecomesTheGamesGravityInG(float ax, float ay, float az, float gx, float gy, float gz)
    {
        // A browser reports the push against gravity, so the sign flips as the value is divided by
        // 9.80665: an upright phone's +9.80665 on y becomes -1 g.
        var reading = new PhoneMessage { Acceleration = new Vector3(ax, ay, az) }.ToReading();

        Approx.Distance(new Vector3(gx, gy, gz), reading.Acceleration, 1e-4f);
        Approx.Distance(new Vector3(gx, gy, gz), reading.Gravity, 1e-4f);
        Approx.Distance(reading.Gravity, Vector3.Transform(new Vector3(0f, -1f, 0f), Quaternion.Conjugate(reading.Attitude)), 1e-4f);
    }

    [Fact]
    public void TheLinearAcceleration_IsLeftOutOfGravity()
    {
        var reading = new PhoneMessage
        {
            Acceleration = new Vector3(2f, 9.80665f, 0f),
            Linear = new Vector3(2f, 0f, 0f),
        }.ToReading();

        // The shake of 2 stays in the acceleration as -2 / 9.80665, about -0.204 g, but is
        // subtracted before gravity is taken.
        Approx.Distance(new Vector3(-2f / 9.80665f, -1f, 0f), reading.Acceleration, 1e-4f);
        Approx.Distance(new Vector3(0f, -1f, 0f), reading.Gravity, 1e-4f);
        Assert.Equal(Vector3.Zero, reading.RotationRate);
    }

    // Browsers report rotationRate.alpha about the device's x axis, beta about y and gamma about z:
    // a phone tipped about x at 400 degrees per second sends [400, 0, 0].
    [Theory]
    [InlineData(400f, 0f, 0f, 400f, 0f, 0f)]
    [InlineData(0f, 400f, 0f, 0f, 400f, 0f)]
    [InlineData(0f, 0f, 400f, 0f, 0f, 400f)]
    [InlineData(30f, -10f, 20f, 30f, -10f, 20f)]
    public void TheRotationRate_AlphaBetaGamma_IsAboutThePhonesXYAndZAxes(float alpha, float beta, float gamma, float x, float y, float z)
    {
        var reading = new PhoneMessage { Acceleration = new Vector3(0f, 9.80665f, 0f), Rotation = new Vector3(alpha, beta, gamma) }.ToReading();

        // Degrees become radians: 400 degrees per second is about 6.98 rad/s. The row with three
        // different values would expose swapped axes.
        Approx.Distance(new Vector3(x, y, z) * (MathF.PI / 180f), reading.RotationRate, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, 180f)]
    [InlineData(0f, -45f)]
    [InlineData(30f, 90f)]
    public void TheBrowsersOrientation_IsTurnedIntoTheVirtualPhonesAttitude(float alpha, float tip)
    {
        // An upright phone has a beta of 90 in the browser and a tip of 0 in the game, hence the
        // added 90.
        var attitude = new PhoneMessage { Orientation = new Vector3(alpha, 90f + tip, 0f) }.ToReading().Attitude;
        var expected = Glug.Runtime.VirtualPhone.AttitudeOf(0f, tip);
        var down = new Vector3(0f, -1f, 0f);

        // The heading (alpha) turns about the vertical, which the game cannot see: gravity in the phone frame is the same.
        Approx.Distance(Vector3.Transform(down, Quaternion.Conjugate(expected)), Vector3.Transform(down, Quaternion.Conjugate(attitude)), 1e-4f);
        if (alpha == 0f)
        {
            // A quaternion and its negative are the same turn, so the sign of the dot product is
            // dropped. 0.9999 allows about 1.6 degrees between the two.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, attitude)) > 0.9999f, $"{attitude} is not {expected}");
        }
    }
}
