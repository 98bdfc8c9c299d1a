namespace Glug.Runtime;

/// <summary>The device the player last used: its kind, and whether it has motion sensors that tilt the glass.</summary>
/// <param name="Kind">The keyboard and mouse, or a controller's layout.</param>
/// <param name="Motion">True for a controller whose own tilt drives the glass.</param>
public readonly record struct DeviceInUse(ControlDevice Kind, bool Motion)
{
    /// <summary>True for a controller of any layout.</summary>
    public bool IsController => Kind != ControlDevice.KeysAndMouse;
}
