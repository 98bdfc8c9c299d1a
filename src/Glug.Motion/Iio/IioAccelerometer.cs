using System.Diagnostics;
using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// The computer's own accelerometer (a convertible laptop or a tablet running Linux), read through
/// IIO sysfs at 60 Hz on a thread of its own. Readings are in g, turned into the portrait frame by
/// the device's mount matrix, with the sign the Linux sensor stack uses (upright portrait reads
/// (0, -1, 0), as the game expects). Where the device has no gyroscope the rotation rate is derived
/// from how the smoothed gravity turns between readings. When the device vanishes the sensor goes
/// offline (the virtual phone takes over) and it looks for the device again once a second.
/// </summary>
public sealed class IioAccelerometer : IMotionSensor
{
    /// <summary>The environment variable that moves the sysfs root (for tests: a fake tree).</summary>
    public const string RootVariable = "GLUG_SYSFS_ROOT";

    /// <summary>Readings per second.</summary>
    public const int RatePerSecond = 60;

    private const double RescanSeconds = 1.0;
    private const float GravitySmoothing = 0.25f;

    private readonly SensorFeed _feed = new();
    private readonly string _root;
    private readonly object _gate = new();
    private IioDevice? _device;
    private System.Numerics.Vector3 _gravity;
    private double _lastSample = double.NaN;
    private double _lastScan = double.NegativeInfinity;
    private bool _warned;
    private Thread? _thread;
    private volatile bool _stopping;

    /// <summary>Reads the first accelerometer under <paramref name="sysfsRoot"/>; call <see cref="Start"/> to read it in the background.</summary>
    public IioAccelerometer(string sysfsRoot)
    {
        _root = sysfsRoot;
        _device = IioDevice.Find(sysfsRoot, out var problem);
        if (problem is not null)
        {
            Log.Warning($"Sensors: {problem}.");
        }
    }

    /// <inheritdoc />
    public string Name => "the accelerometer";

    /// <summary>The sysfs root: <see cref="RootVariable"/> when set, else /sys.</summary>
    public static string DefaultRoot() => Environment.GetEnvironmentVariable(RootVariable) is { Length: > 0 } root ? root : "/sys";

    /// <summary>True when an accelerometer is there to read under <paramref name="sysfsRoot"/>.</summary>
    public static bool IsPresent(string sysfsRoot) => IioDevice.Find(sysfsRoot, out _) is not null;

    /// <summary>The directory of the device being read, or none.</summary>
    public string? DevicePath
    {
        get
        {
            lock (_gate)
            {
                return _device?.Directory;
            }
        }
    }

    /// <summary>Starts reading at <see cref="RatePerSecond"/> on a background thread.</summary>
    public void Start()
    {
        if (_thread is not null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "IIO accelerometer" };
        _thread.Start();
    }

    /// <inheritdoc />
    public bool TryRead(out MotionReading reading) => _feed.TryRead(out reading);

    /// <inheritdoc />
    public void Dispose()
    {
        _stopping = true;
        _thread?.Join(TimeSpan.FromSeconds(1));
        _feed.GoOffline();
    }

    /// <summary>Takes one reading at <paramref name="seconds"/> on the sensor's clock and publishes it; the reading thread calls it.</summary>
    internal void Sample(double seconds)
    {
        lock (_gate)
        {
            if (_device is null && !Rescan(seconds))
            {
                return;
            }

            try
            {
                var acceleration = _device!.ReadAcceleration();
                var rate = _device.ReadRotationRate();
                var first = double.IsNaN(_lastSample);
                var previous = _gravity;
                _gravity = first ? acceleration : System.Numerics.Vector3.Lerp(_gravity, acceleration, GravitySmoothing);
                if (!_device.HasGyroscope)
                {
                    rate = first ? default : Attitudes.RateFromGravity(previous, _gravity, (float)(seconds - _lastSample));
                }

                _lastSample = seconds;
                _feed.Publish(new MotionReading
                {
                    Acceleration = acceleration,
                    Gravity = _gravity,
                    RotationRate = rate,
                    Attitude = Attitudes.FromGravity(_gravity),
                });
                _warned = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                if (!_warned)
                {
                    _warned = true;
                    Log.Warning($"Sensors: the accelerometer '{_device!.Directory}' stopped answering ({e.Message}); the virtual phone takes over.");
                }

                _device = null;
                _lastSample = double.NaN;
                _lastScan = seconds;
                _feed.GoOffline();
            }
        }
    }

    private bool Rescan(double seconds)
    {
        if (seconds - _lastScan < RescanSeconds)
        {
            return false;
        }

        _lastScan = seconds;
        _device = IioDevice.Find(_root, out _);
        if (_device is not null)
        {
            Log.Info($"Sensors: reading the accelerometer '{_device.Directory}'.");
        }

        return _device is not null;
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        var period = 1.0 / RatePerSecond;
        var next = 0.0;
        while (!_stopping)
        {
            Sample(clock.Elapsed.TotalSeconds);
            next += period;
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            else
            {
                next = clock.Elapsed.TotalSeconds;
            }
        }
    }
}
