/*
 * Checks how `IioAccelerometer` finds a device, turns raw counts into g and copes with broken or
 * vanishing hardware. A test builds a `FakeSysfs` tree, points the sensor or a `MotionSession` at
 * its root and looks at what `TryRead` gives. Where `Sample` is called by hand, its argument is
 * the clock in seconds, so timing is exact and no thread runs. The tests that go through `Start`
 * or a session instead wait in real time for a background thread.
 */
using Glug.Motion;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Motion.Tests.Iio;

public sealed class IioAccelerometerTests
{
    /// <summary>
    /// Divides metres per second squared into g. At a scale of 0.00980665 one raw count is 0.001 g,
    /// so 1000 counts make 1 g.
    /// </summary>
    private const float G = 9.80665f;

    /// <summary>
    /// Expected values are raw × scale / `G`, then multiplied by the matrix row by row. In the
    /// second row 250 × 0.0196133 / 9.80665 = 0.5. In the quarter turn the matrix's second row is
    /// (-1, 0, 0), so raw x = 1000 lands on y as -1; a transposed matrix would give +1 and fail.
    /// The last row also checks that stray spaces are accepted.
    /// </summary>
    public static TheoryData<string, string?, int, int, int, float, float, float> Readings => new()
    {
        // scale, mount matrix, raw x y z, expected acceleration in g in the portrait frame
        { "0.009806650", null, 0, -1000, 0, 0f, -1f, 0f },
        { "0.019613300", null, 250, 0, -500, 0.5f, 0f, -1f },
        { "0.009806650", "1, 0, 0; 0, 1, 0; 0, 0, 1", 0, -1000, 0, 0f, -1f, 0f },
        // the sensor sits turned a quarter in the lid: its x is the screen's -y
        { "0.009806650", "0, 1, 0; -1, 0, 0; 0, 0, 1", 1000, 0, 0, 0f, -1f, 0f },
        // and upside down in the other axis
        { "0.009806650", "-1, 0, 0; 0, -1, 0; 0, 0, 1", 0, 1000, 250, 0f, -1f, 0.25f },
        { "0.009806650", " 0, 0, 1 ; 0, 1, 0 ; -1, 0, 0 ", 0, 0, 1000, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void ReadsInG_ThroughTheMountMatrix_IntoThePortraitFrame(string scale, string? mount, int x, int y, int z, float ex, float ey, float ez)
    {
        using var tree = new FakeSysfs();
        tree.AddAccelerometer(0, (x, y, z), scale, mount);
        using var sensor = new IioAccelerometer(tree.Root);

        sensor.Sample(0.0);

        Assert.True(sensor.TryRead(out var reading));
        Approx.Distance(new Vector3(ex, ey, ez), reading.Acceleration, 2e-3f);
        // A single sample has no history to smooth over, so gravity has to equal the acceleration
        // at once.
        Approx.Distance(reading.Acceleration, reading.Gravity, 2e-3f);
        // The attitude must agree with gravity: its conjugate takes world down into the phone's
        // frame. Gravity is normalized because a row may not be 1 g long; (0.5, 0, -1) has length
        // 1.118.
        Approx.Distance(Vector3.Normalize(reading.Gravity), Vector3.Transform(new Vector3(0f, -1f, 0f), Quaternion.Conjugate(reading.Attitude)), 2e-3f);
    }

    /// <summary>
    /// Device 2 has no accelerometer and must be passed over. Device 3 must win over 10 although 10
    /// is added first and sorts first as text, so the numbers have to be compared as numbers.
    /// </summary>
    [Fact]
    public void PerAxisScales_AndAnOffset_AreUsed_AndTheFirstAccelerometerByNumberIsRead()
    {
        using var tree = new FakeSysfs();
        tree.AddDevice(2, ("name", "light"), ("in_illuminance_raw", "12"));
        tree.AddAccelerometer(10, (0, 0, 0), "1");
        tree.AddDevice(3, ("in_accel_x_scale", "0.0098"), ("in_accel_y_scale", "0.0196"), ("in_accel_z_scale", "0.0098"), ("in_accel_offset", "-10"));
        // The offset of -10 is added before scaling, so these counts become 0, -500 and 1000.
        // Scaling first would miss the expected values.
        tree.SetRaw(3, (10, -490, 1010));
        using var sensor = new IioAccelerometer(tree.Root);

        sensor.Sample(0.0);

        Assert.Equal(tree.DevicePath(3), sensor.DevicePath);
        Assert.True(sensor.TryRead(out var reading));
        Approx.Distance(new Vector3(0f, -500f * 0.0196f / G, 1000f * 0.0098f / G), reading.Acceleration, 2e-3f);
    }

    /// <summary>
    /// The rows are a matrix with two rows, a matrix with a word in it and a scale that is no
    /// number. `named` is the text the warning must carry, so that the log points at the file to
    /// blame.
    /// </summary>
    [Theory]
    [InlineData("in_accel_mount_matrix", "1, 0, 0; 0, 1, 0", "mount_matrix")]
    [InlineData("in_accel_mount_matrix", "1, 0, 0; 0, x, 0; 0, 0, 1", "mount_matrix")]
    [InlineData("in_accel_scale", "fast", "in_accel_scale")]
    public void ABrokenDevice_IsNotUsed_AndSaysWhy(string file, string content, string named)
    {
        using var tree = new FakeSysfs();
        using var log = new LogCapture();
        // The matrix is broken as the device is made, while a bad scale overwrites the good one
        // just below.
        tree.AddAccelerometer(0, (0, -1000, 0), "0.0098", file == "in_accel_mount_matrix" ? content : null);
        if (file == "in_accel_scale")
        {
            File.WriteAllText(Path.Combine(tree.DevicePath(0), file), content);
        }

        using var sensor = new IioAccelerometer(tree.Root);
        sensor.Sample(0.0);

        Assert.False(IioAccelerometer.IsPresent(tree.Root));
        Assert.False(sensor.TryRead(out _));
        Assert.True(log.Contains(named, LogLevel.Warning), string.Join("\n", log.Entries));
    }

    /// <summary>
    /// A missing device and a missing directory both answer false rather than throw. A session that
    /// asked for the device by choice also has to warn before it goes on without a sensor.
    /// </summary>
    [Fact]
    public void AMissingDevice_IsNotPresent_AndASessionAskedForItFallsBackToTheVirtualPhone()
    {
        using var tree = new FakeSysfs();
        using var log = new LogCapture();

        Assert.False(IioAccelerometer.IsPresent(tree.Root));
        Assert.False(IioAccelerometer.IsPresent(Path.Combine(tree.Root, "nothing-here")));
        using var session = MotionSession.Start(SensorChoice.Iio, tree.Root, tree.Root, _ => { });
        Assert.Null(session.Sensor);
        Assert.True(log.Contains("no IIO accelerometer", LogLevel.Warning));

        using var auto = MotionSession.Start(SensorChoice.Auto, tree.Root, tree.Root, _ => { });
        Assert.Null(auto.Sensor);
    }

    [Theory]
    [InlineData(SensorChoice.Auto, true)]
    [InlineData(SensorChoice.Iio, true)]
    [InlineData(SensorChoice.Virtual, false)]
    public void APresentDevice_IsTheSensor_UnlessTheVirtualPhoneIsAskedFor(SensorChoice choice, bool read)
    {
        using var tree = new FakeSysfs();
        tree.AddAccelerometer(0, (1000, 0, 0), "0.00980665");

        // The test never calls `Sample`, so a reading can come only from a thread that the session
        // started itself.
        using var session = MotionSession.Start(choice, tree.Root, tree.Root, _ => { });

        Assert.Equal(read, session.Sensor is IioAccelerometer);
        if (read)
        {
            // Ten seconds is a ceiling, not a delay: the wait ends with the first reading.
            Assert.True(SpinWait.SpinUntil(() => session.Sensor!.TryRead(out _), TimeSpan.FromSeconds(10)), "the reading thread delivered nothing");
        }
    }

    [Fact]
    public void AVanishingDevice_GoesOfflineWithOneWarning_AndIsFoundAgainWhenItReturns()
    {
        using var tree = new FakeSysfs();
        using var log = new LogCapture();
        tree.AddAccelerometer(0, (0, -1000, 0), "0.00980665");
        using var sensor = new IioAccelerometer(tree.Root);
        sensor.Sample(0.0);
        Assert.True(sensor.TryRead(out _));

        tree.RemoveDevice(0);
        // Two failed samples in a row must leave one warning, or a lost device would fill the log
        // at the sampling rate.
        sensor.Sample(1.0 / 60);
        sensor.Sample(2.0 / 60);
        Assert.False(sensor.TryRead(out _));
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning));

        // The device comes back under another number, so the sensor has to search the tree again;
        // reopening its former path would not find it.
        tree.AddAccelerometer(1, (1000, 0, 0), "0.00980665");
        // A search is not repeated on each sample: at 0.5, under half a second after the loss, the
        // new device must still go unseen, and by 1.2 it must have been found.
        sensor.Sample(0.5);
        Assert.False(sensor.TryRead(out _));
        sensor.Sample(1.2);
        Assert.True(sensor.TryRead(out var reading));
        Assert.Equal(tree.DevicePath(1), sensor.DevicePath);
        Approx.Distance(new Vector3(1f, 0f, 0f), reading.Acceleration, 2e-3f);
    }

    /// <summary>
    /// With no angular velocity files, the rate has to come from how gravity turns between samples.
    /// The virtual phone supplies both the gravity to feed in and the rate to compare with.
    /// </summary>
    [Fact]
    public void WithoutAGyroscope_TheRateIsDerivedFromTheTurningGravity_AsTheVirtualPhoneWouldReport()
    {
        using var tree = new FakeSysfs();
        tree.AddAccelerometer(0, (0, -1000, 0), "0.00980665");
        using var sensor = new IioAccelerometer(tree.Root);
        var phone = new VirtualPhone(seed: 1);
        var state = new InputState();
        state.Gyro.Enabled = true;

        // The virtual phone leans toward its roll pose (still turning a quarter second in); the fake
        // device reports the gravity it sees, frame by frame.
        sensor.Sample(0.0);
        // Fifteen frames of 1/60 s make the quarter second. Within a frame the order matters: the
        // phone steps, its gravity is written to the tree, and then the sensor samples it at that
        // frame's time.
        var dt = 1f / 60f;
        for (var i = 1; i <= 15; i++)
        {
            phone.Controls = new PhoneControls { RollAxis = 1f };
            phone.Step(dt, state);
            var g = state.Gyro.Gravity;
            // The scale makes a count 0.001 g, so gravity is multiplied by 1000 and rounded. That
            // rounding is part of why the rate is compared with a tolerance of 0.15.
            tree.SetRaw(0, ((int)MathF.Round(g.X * 1000f), (int)MathF.Round(g.Y * 1000f), (int)MathF.Round(g.Z * 1000f)));
            sensor.Sample(i * dt);
        }

        Assert.True(sensor.TryRead(out var reading));
        Assert.Equal(state.Gyro.RotationRateUnbiased.Z, reading.RotationRate.Z, 0.15f);
        // Keeps the comparison above from passing on two rates near zero, and pins the sign.
        Assert.True(reading.RotationRate.Z < -1f, $"rolling to the right turns about -z: {reading.RotationRate}");
    }

    [Fact]
    public void AGyroscopeOnTheDevice_IsReadInsteadOfDerived()
    {
        using var tree = new FakeSysfs();
        tree.AddAccelerometer(0, (0, -1000, 0), "0.00980665", "0, 1, 0; -1, 0, 0; 0, 0, 1");
        File.WriteAllText(Path.Combine(tree.DevicePath(0), "in_anglvel_scale"), "0.001");
        // 500 and -250 counts at 0.001 are 0.5 and -0.25 rad/s. The mount matrix turns the rate as
        // it does the acceleration, so x arrives on -y.
        tree.SetRaw(0, (500, 0, -250), "anglvel");
        using var sensor = new IioAccelerometer(tree.Root);

        sensor.Sample(0.0);
        // Gravity is the same in both samples, so a derived rate would be zero and could not pass
        // for the gyroscope's.
        sensor.Sample(1.0 / 60);

        Assert.True(sensor.TryRead(out var reading));
        Approx.Distance(new Vector3(0f, -0.5f, -0.25f), reading.RotationRate, 2e-3f);
    }

    [Fact]
    public void TheReadingThread_DeliversReadings_AndStopsOnDispose()
    {
        using var tree = new FakeSysfs();
        tree.AddAccelerometer(0, (0, 0, 1000), "0.00980665");
        // Not a `using`, because disposing is a step of the test: afterwards even the last reading
        // must be gone.
        var sensor = new IioAccelerometer(tree.Root);
        sensor.Start();

        Assert.True(SpinWait.SpinUntil(() => sensor.TryRead(out _), TimeSpan.FromSeconds(10)), "no reading from the thread");
        sensor.Dispose();
        Assert.False(sensor.TryRead(out _));
    }
}
