using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The labs' device setting: a phone with or without a gyroscope. Switching it reopens the lab on
/// the other device, so every glass starts as it would there; a phone without one reports the
/// resting readings (identity attitude, no rotation) and nothing else.
/// </summary>
public sealed class LabGyroSwitch : Component
{
    /// <summary>The button's caption while the device has a gyroscope.</summary>
    public const string OnText = "Gyroscope: on";

    /// <summary>The caption while it has none.</summary>
    public const string OffText = "Gyroscope: off";

    /// <summary>Gives the device a gyroscope or takes it away, then reopens the lab.</summary>
    public void OnClick_Switch()
    {
        var gyro = Input.Gyro;
        gyro.Supported = !gyro.Supported;
        if (!gyro.Supported)
        {
            gyro.Enabled = false;
            gyro.Attitude = Quaternion.Identity;
            gyro.RotationRate = Vector3.Zero;
            gyro.RotationRateUnbiased = Vector3.Zero;
        }

        SceneLoader.Load(SceneLoader.ActiveSceneName);
    }
}
