using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// What the input source reported for this frame: the primary pointer (canvas units, origin top-left,
/// y down), keys, and the sensors. Edges (down, up) are relative to the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private bool _pointerWasHeld;
    private Vector2 _pointerPrevious;
    private Vector3 _accelerationBefore;
    private Quaternion _attitudeBefore;
    private Vector3 _rateBefore;
    private Vector3 _unbiasedRateBefore;
    private Vector3 _gravityBefore;

    /// <summary>The primary pointer's position in canvas units.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the primary pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Acceleration in the device frame, in g (upright portrait reads (0, -1, 0)).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);

    /// <summary>The gyroscope.</summary>
    public Gyroscope Gyro { get; } = new();

    /// <summary>The device the player last used (set by the host's input each frame); prompts name its controls.</summary>
    public DeviceInUse Device { get; set; }

    /// <summary>Starts a frame: the current keys and pointer become the previous ones.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _previous, _held.Length);
        _pointerWasHeld = PointerHeld;
        _pointerPrevious = PointerPosition;
        PointerDown = false;
        PointerUp = false;
        _accelerationBefore = Acceleration;
        _attitudeBefore = Gyro.Attitude;
        _rateBefore = Gyro.RotationRate;
        _unbiasedRateBefore = Gyro.RotationRateUnbiased;
        _gravityBefore = Gyro.Gravity;
    }

    /// <summary>
    /// Undoes this frame's report for a held game: the pointer is up and no key is held, with no
    /// press or release edge, and the sensors read what they read before the frame began.
    /// </summary>
    internal void KeepStill()
    {
        PointerHeld = false;
        PointerDown = false;
        PointerUp = false;
        Array.Clear(_held);
        Array.Clear(_previous);
        Acceleration = _accelerationBefore;
        Gyro.Attitude = _attitudeBefore;
        Gyro.RotationRate = _rateBefore;
        Gyro.RotationRateUnbiased = _unbiasedRateBefore;
        Gyro.Gravity = _gravityBefore;
    }

    /// <summary>Reports whether the primary pointer is held this frame.</summary>
    public void SetPointerHeld(bool held)
    {
        PointerHeld = held;
        PointerDown = held && !_pointerWasHeld;
        PointerUp = !held && _pointerWasHeld;
    }

    /// <summary>Reports whether a key is held this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        if ((uint)key < (uint)_held.Length)
        {
            _held[(int)key] = held;
        }
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => (uint)key < (uint)_held.Length && _held[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => GetKey(key) && !_previous[(int)key];

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => (uint)key < (uint)_held.Length && !_held[(int)key] && _previous[(int)key];

    /// <summary>1 while the pointer is down or in the frame it lifts, else 0.</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    /// <summary>The touch of the primary pointer.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        }

        var phase = PointerDown ? TouchPhase.Began
            : PointerUp ? TouchPhase.Ended
            : PointerPosition != _pointerPrevious ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, phase);
    }
}
