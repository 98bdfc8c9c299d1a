using System.Numerics;

namespace Glug.Runtime;

/// <summary>The input of the current frame (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    /// <summary>The primary pointer in canvas units (origin top-left, y down).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>True while the primary pointer is down.</summary>
    public static bool PointerHeld => State.PointerHeld;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown => State.PointerDown;

    /// <summary>True in the frame the primary pointer was released.</summary>
    public static bool PointerUp => State.PointerUp;

    /// <summary>True in the frame the back key (escape, 27) went down.</summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape);

    /// <summary>Acceleration in g in the device frame.</summary>
    public static Vector3 Acceleration => State.Acceleration;

    /// <summary>The gyroscope.</summary>
    public static Gyroscope Gyro => State.Gyro;

    /// <summary>The device the player last used.</summary>
    public static DeviceInUse Device => State.Device;

    /// <summary>The number of touches.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>A touch by index.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
