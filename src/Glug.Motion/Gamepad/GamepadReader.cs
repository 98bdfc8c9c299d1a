using System.Numerics;
using Glug.Runtime;
using SDL;
using static SDL.SDL3;

namespace Glug.Motion;

/// <summary>
/// Every controller of the run, read through SDL once per loop iteration on the frame-loop thread
/// (<see cref="Update"/>, before the frame, so a reading reaches the game in the frame it was read):
/// controllers come and go at any time, with a toast each way; the one used last is the controller
/// in use, and the device in use is that controller or, once they are used again, the keys and
/// mouse (<see cref="NoteKeysOrMouse"/>). SDL starts on the thread that reads, a few updates in (its
/// start takes a few milliseconds, which the first frames a player waits on go without), or as soon
/// as the virtual controller is connected; when it cannot start the run goes on without controllers.
/// </summary>
public sealed unsafe class GamepadReader : IDisposable
{
    /// <summary>A rotation rate, in radians per second, that only a controller picked up and moved reaches.</summary>
    public const float ClearMotionRadiansPerSecond = 0.8f;

    private const int StartOnUpdate = 10;

    private readonly Action<string> _notify;
    private readonly List<Gamepad> _pads = new();
    private bool _started;
    private bool _failed;
    private bool _padLastUsed;
    private bool _removedInUse;
    private int _updates;
    private VirtualGamepad? _virtual;

    /// <summary>Reads controllers; <paramref name="notify"/> shows a toast.</summary>
    public GamepadReader(Action<string> notify) => _notify = notify;

    /// <summary>False when the run's motion comes from elsewhere (<c>--sensors virtual</c> or <c>iio</c>): a controller's sensors then tilt nothing, and its toast says the stick does.</summary>
    public bool MotionTilts { get; init; } = true;

    /// <summary>The controller in use: the one used last, else the first connected; none without controllers.</summary>
    internal Gamepad? InUse { get; private set; }

    /// <summary>The device the player used last.</summary>
    public DeviceInUse Device => _padLastUsed && InUse is { } pad ? new DeviceInUse(pad.Layout, pad.HasMotion && MotionTilts) : default;

    /// <summary>True while the device used last is a controller with motion sensors.</summary>
    public bool MotionInUse => _padLastUsed && InUse is { HasMotion: true };

    /// <summary>True while the controller in use (used last, else the first connected) has motion sensors.</summary>
    public bool MotionConnected => InUse is { HasMotion: true };

    /// <summary>How many controllers are connected.</summary>
    public int Count => _pads.Count;

    /// <summary>True when a button of the controller in use went down in the last update.</summary>
    public bool Pressed => InUse is { } pad && (pad.Now.Buttons & ~pad.PreviousButtons) != 0;

    /// <summary>The virtual controller that scripts play with; SDL starts when it is first connected.</summary>
    public IVirtualPad Virtual => VirtualPad;

    /// <summary>The virtual controller, with what it was asked to rumble.</summary>
    internal VirtualGamepad VirtualPad => _virtual ??= new VirtualGamepad(Start);

    /// <summary>The keys or the mouse were used: prompts and the motion sensor turn back to them.</summary>
    public void NoteKeysOrMouse() => _padLastUsed = false;

    /// <summary>True once after the controller in use was unplugged.</summary>
    public bool TakeRemovedInUse()
    {
        var removed = _removedInUse;
        _removedInUse = false;
        return removed;
    }

    /// <summary>
    /// Reads every controller: the connections and removals since the last update, the sensor
    /// readings, the buttons and axes; <paramref name="realDeltaSeconds"/> moves the virtual controller on.
    /// </summary>
    public void Update(float realDeltaSeconds)
    {
        if ((!_started && ++_updates < StartOnUpdate) || !Start())
        {
            return;
        }

        _virtual?.Step(realDeltaSeconds);
        foreach (var pad in _pads)
        {
            pad.BeginSensors();
        }

        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                    Add(e.gdevice.which);
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                    Remove(e.gdevice.which);
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_SENSOR_UPDATE:
                    Find(e.gsensor.which)?.OnSensor((SDL_SensorType)e.gsensor.sensor, new Vector3(e.gsensor.data[0], e.gsensor.data[1], e.gsensor.data[2]), e.gsensor.sensor_timestamp);
                    break;
            }
        }

        foreach (var pad in _pads)
        {
            pad.Read();
            if (PadMapping.InUse(pad.Now, pad.PreviousButtons) || pad.PeakRate > ClearMotionRadiansPerSecond)
            {
                InUse = pad;
                _padLastUsed = true;
            }
        }

        _virtual?.Read();
    }

    /// <summary>
    /// Writes the controller in use into <paramref name="state"/> and <paramref name="controls"/>
    /// (see <see cref="PadMapping"/>), and the device in use; with no controller its keys are up.
    /// </summary>
    public void Apply(InputState state, ref PhoneControls controls)
    {
        var pad = InUse;
        PadMapping.Apply(pad is null ? default : pad.Now, pad?.PreviousButtons ?? 0u, state, ref controls);
        state.Device = Device;
    }

    /// <summary>The pose of the controller in use, while it has motion sensors.</summary>
    public bool TryReadMotion(out MotionReading reading)
    {
        if (InUse is { HasMotion: true } pad)
        {
            reading = pad.Fusion.Reading();
            return true;
        }

        reading = default;
        return false;
    }

    /// <summary>Rumbles the controller in use, while it is the device in use: <paramref name="strength"/> from 0 to 1 for <paramref name="milliseconds"/>.</summary>
    public void Rumble(float strength, uint milliseconds)
    {
        if (_padLastUsed && InUse is { } pad)
        {
            pad.Rumble(strength, strength * 0.6f, milliseconds);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var pad in _pads)
        {
            pad.Dispose();
        }

        _pads.Clear();
        InUse = null;
        _virtual?.Dispose();
        if (_started)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_EVENTS);
            _started = false;
        }
    }

    private bool Start()
    {
        if (_started || _failed)
        {
            return _started;
        }

        try
        {
            // SDL owns no window here: the controllers are read whichever window has the focus. The
            // process's signals (Ctrl+C, a stop) stay the host's to handle.
            SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1"u8);
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
            _started = SDL_Init(SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_EVENTS);
            if (!_started)
            {
                Log.Warning($"Controllers: SDL could not start ({SDL_GetError()}); the game runs without controllers.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Controllers: the SDL library could not be loaded ({e.GetType().Name}); the game runs without controllers.");
        }

        _failed = !_started;
        return _started;
    }

    private Gamepad? Find(SDL_JoystickID id)
    {
        foreach (var pad in _pads)
        {
            if (pad.Id == id)
            {
                return pad;
            }
        }

        return null;
    }

    private void Add(SDL_JoystickID id)
    {
        if (Find(id) is not null)
        {
            return;
        }

        var pad = Gamepad.Open(id, out var problem);
        if (pad is null)
        {
            Log.Warning($"Controllers: a controller could not be opened: {problem}");
            return;
        }

        _pads.Add(pad);
        InUse ??= pad;
        Log.Info($"Controllers: '{pad.Name}' connected ({pad.Layout} layout, {(pad.HasMotion ? "with" : "without")} motion sensors).");
        _notify(pad.HasMotion && MotionTilts ? $"{pad.Name} connected: tilt it to drink" : $"{pad.Name} connected: the left stick tilts, the right trigger drinks");
    }

    private void Remove(SDL_JoystickID id)
    {
        if (Find(id) is not { } pad)
        {
            return;
        }

        _pads.Remove(pad);
        var inUse = ReferenceEquals(pad, InUse);
        if (inUse)
        {
            _removedInUse = _padLastUsed;
            _padLastUsed = false;
            InUse = _pads.Count > 0 ? _pads[0] : null;
        }

        pad.Dispose();
        Log.Info($"Controllers: '{pad.Name}' removed.");
        _notify($"{pad.Name} removed");
    }
}
