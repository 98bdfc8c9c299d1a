using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// What the two gyroscope readers share: the lazily found or created single instance, the switch
/// that turns the device gyroscope on once, and the last attitude read each frame.
/// </summary>
/// <typeparam name="T">The reader's own type.</typeparam>
public abstract class GyroReader<T> : Component
    where T : GyroReader<T>, new()
{
    /// <summary>The name of the object made when no reader is in the scene.</summary>
    public const string SpawnedName = "spawned gyromanager";

    private static readonly EngineInstance<T> instance = new();

    /// <summary>The device gyroscope, stored by <see cref="EnableGyro"/>.</summary>
    public Gyroscope? gyro;

    /// <summary>The last attitude read in the frame update, unconverted; all zero until the first read.</summary>
    public Quaternion rotation;

    /// <summary>True once the gyroscope reported itself enabled; never goes back.</summary>
    public bool gyroActive;

    /// <summary>
    /// The single reader: the kept one while it lives, else the first reader found in the loaded
    /// scenes, else a fresh one on a new object named "spawned gyromanager" (not kept across scene
    /// loads). The setter replaces the kept reference.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (instance.Value is { } kept)
            {
                return kept;
            }

            var found = SceneLoader.FindFirst<T>() ?? new SceneObject(SpawnedName).AddComponent<T>();
            instance.Set(found);
            return found;
        }

        set => instance.Set(value);
    }

    /// <summary>
    /// Switches the gyroscope on once: nothing when already active or when the device has none;
    /// otherwise stores the handle, enables it, lets the reader configure it and takes the enabled
    /// state it then reports.
    /// </summary>
    public void EnableGyro()
    {
        var device = Input.Gyro;
        if (gyroActive || !device.Supported)
        {
            return;
        }

        gyro = device;
        device.Enabled = true;
        gyroActive = device.Enabled;
        if (gyroActive)
        {
            OnGyroEnabled(device);
        }
    }

    /// <summary>Called once, on the first successful <see cref="EnableGyro"/>.</summary>
    protected virtual void OnGyroEnabled(Gyroscope device)
    {
    }

    /// <summary>Every frame while active: <see cref="rotation"/> = the current attitude.</summary>
    protected override void OnUpdate()
    {
        if (gyroActive)
        {
            rotation = Input.Gyro.Attitude;
        }
    }
}
