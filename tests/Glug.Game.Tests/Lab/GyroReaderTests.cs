/*
 * Checks the two gyroscope readers, NewGyroManager and GyroManager, against a device whose
 * attitude, rates, interval and support flag the tests write themselves. Both readers are reached
 * through a static Instance that finds one in the scene or spawns it, so a fresh GyroRig surrounds
 * each test case and is disposed after it. Expected rotations are literals or products worked out
 * by Stated, which keeps them independent of the library's own multiplication; a separate test
 * compares the two products.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

public sealed class GyroReaderTests : IDisposable
{
    private readonly GyroRig _rig = new();

    /// <summary>
    /// Attitude, then (0.5, 0.5, -0.5, 0.5) * attitude * (0, 0, 1, 0). With the identity the
    /// product reduces to (0.5, -0.5, 0.5, 0.5), which the first row gives as a literal; the second
    /// row has no symmetry that could hide a swapped factor.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion> Conversions => new()
    {
        { Quaternion.Identity, new Quaternion(0.5f, -0.5f, 0.5f, 0.5f) },
        { new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), Stated(Stated(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)), new Quaternion(0f, 0f, 1f, 0f)) },
    };

    /// <summary>
    /// Maps (x, y, z, w) to (0, 0, -z, -w), so even the identity comes out with w = -1.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion> ToWorld => new()
    {
        { Quaternion.Identity, new Quaternion(0f, 0f, 0f, -1f) },
        { new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), new Quaternion(0f, 0f, -0.3f, -0.9f) },
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Conversions))]
    public void ReadGyroscopeRotation_IsTheStatedProductOfTheAttitude(Quaternion attitude, Quaternion expected)
    {
        _rig.Gyro.Attitude = attitude;

        Approx.Components(expected, NewGyroManager.Instance.ReadGyroscopeRotation(), 1e-5f);
        Approx.Components(expected, NewGyroManager.Instance.Get(), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(ToWorld))]
    public void GyroToWorld_KeepsOnlyTheNegatedZAndW(Quaternion attitude, Quaternion expected)
    {
        _rig.Gyro.Attitude = attitude;

        // Compares exactly, since the conversion only drops components or flips signs and so
        // rounds nothing.
        Assert.Equal(expected, GyroManager.GyroToWorld(attitude));
        Assert.Equal(expected, GyroManager.Instance.GetGyroRotation());
    }

    [Fact]
    public void TheLibraryProduct_MatchesTheStatedOne()
    {
        // The fixed seed gives the same 50 unit pairs on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var a = Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random)));
            var b = Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random)));
            Approx.Components(Stated(a, b), a * b, 1e-5f);
        }
    }

    /// <summary>
    /// The rewrite zeroes x and y and negates z but keeps w at 0.9, unlike GyroToWorld, which
    /// negates w too. The returned value is not looked at here.
    /// </summary>
    [Fact]
    public void GetGyroRotation_FirstRewritesTheStoredRotation()
    {
        var reader = GyroManager.Instance;
        reader.rotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);

        reader.GetGyroRotation();

        Assert.Equal(new Quaternion(0f, 0f, -0.3f, 0.9f), reader.rotation);
    }

    /// <summary>
    /// Both reader types name their spawned object alike, so the objects are counted by component
    /// type, not by name.
    /// </summary>
    [Fact]
    public void Instance_TwiceWithNoneInTheScene_MakesOneSpawnedObject()
    {
        var first = NewGyroManager.Instance;
        var second = NewGyroManager.Instance;
        var other = GyroManager.Instance;

        Assert.Same(first, second);
        Assert.Equal("spawned gyromanager", first.Object.Name);
        Assert.Equal("spawned gyromanager", other.Object.Name);
        Assert.Equal(1, Count<NewGyroManager>());
        Assert.Equal(1, Count<GyroManager>());
    }

    [Fact]
    public void Instance_FindsTheOneInTheScene_AndAgainAfterItIsDestroyed()
    {
        var placed = new SceneObject("Placed").AddComponent<NewGyroManager>();

        Assert.Same(placed, NewGyroManager.Instance);
        Assert.Equal(1, Count<NewGyroManager>());

        SceneObject.Destroy(placed.Object);
        // Gives the destroy a frame to take effect before Instance searches the scene again.
        _rig.Host.Step();
        var next = NewGyroManager.Instance;

        Assert.NotSame(placed, next);
        Assert.Equal("spawned gyromanager", next.Object.Name);
    }

    [Fact]
    public void EnableGyro_SwitchesOnOnce_AndSetsTheIntervalOnlyTheFirstTime()
    {
        var reader = NewGyroManager.Instance;
        reader.EnableGyro();
        Assert.True(reader.gyroActive);
        Assert.True(_rig.Gyro.Enabled);
        Assert.Equal(0.0167f, _rig.Gyro.UpdateInterval);

        // A different interval serves as a marker: if the repeated call, or the other reader's own
        // first call, wrote the interval again, it would be back at 0.0167.
        _rig.Gyro.UpdateInterval = 0.1f;
        reader.EnableGyro();
        GyroManager.Instance.EnableGyro();

        Assert.Equal(0.1f, _rig.Gyro.UpdateInterval);
        Assert.True(GyroManager.Instance.gyroActive);
    }

    [Fact]
    public void EveryFrame_TheStoredRotationIsTheRawAttitude_OnceActive()
    {
        var reader = NewGyroManager.Instance;
        var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        _rig.Gyro.Attitude = attitude;
        _rig.Host.Step();
        // The default quaternion is all zeros, not the identity, so this shows that nothing was
        // stored although the device already had an attitude.
        Assert.Equal(default, reader.rotation);

        reader.EnableGyro();
        _rig.Host.Step();

        Assert.Equal(attitude, reader.rotation);
    }

    [Fact]
    public void WithoutAGyroscope_NothingSwitchesOn_AndGetIsTheIdentity()
    {
        // Support goes off before the reader is created, and the attitude is not the identity, so
        // an identity from Get cannot have come from the device.
        _rig.Gyro.Supported = false;
        _rig.Gyro.Attitude = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        var reader = NewGyroManager.Instance;

        Assert.Equal(Quaternion.Identity, reader.Get());
        reader.EnableGyro();
        _rig.Host.Step();

        Assert.False(reader.gyroActive);
        Assert.False(_rig.Gyro.Enabled);
        Assert.Null(reader.gyro);
        Assert.Equal(0f, reader.GetRateZ());
        Assert.Equal(default, reader.rotation);
    }

    [Fact]
    public void RateReaders_ReadTheDevice()
    {
        // The two rates differ so that each reader reveals its source: GetZGyroRotation negates
        // the unbiased 0.5, while GetRateZ returns the biased 0.7 as it is.
        _rig.Gyro.RotationRate = new Vector3(0f, 0f, 0.7f);
        _rig.Gyro.RotationRateUnbiased = new Vector3(0f, 0f, 0.5f);
        var reader = NewGyroManager.Instance;
        reader.EnableGyro();

        Assert.Equal(-0.5f, reader.GetZGyroRotation());
        Assert.Equal(0.7f, reader.GetRateZ());
        Assert.True(reader.HasGyroscope);
    }

    // The product as the runtime convention states it, written out.
    private static Quaternion Stated(Quaternion a, Quaternion b) => new(
        (a.W * b.X) + (a.X * b.W) + (a.Y * b.Z) - (a.Z * b.Y),
        (a.W * b.Y) + (a.Y * b.W) + (a.Z * b.X) - (a.X * b.Z),
        (a.W * b.Z) + (a.Z * b.W) + (a.X * b.Y) - (a.Y * b.X),
        (a.W * b.W) - (a.X * b.X) - (a.Y * b.Y) - (a.Z * b.Z));

    /// <summary>
    /// Stretches [0, 1) to [-1, 1): a draw of 0.25 becomes -0.5.
    /// </summary>
    private static float Next(Random random) => (float)((random.NextDouble() * 2.0) - 1.0);

    private static int Count<T>()
        where T : class
    {
        var found = new List<T>();
        SceneLoader.FindAll(found);
        return found.Count;
    }
}
