namespace Glug.Runtime;

/// <summary>
/// One running game: its objects, scenes, clocks, input, routines, systems and preferences. A host
/// creates it (which makes it <see cref="Current"/>), calls <see cref="Frame"/> once per frame and
/// draws afterwards. The order of a frame is the order of <see cref="FramePhase"/>.
/// <para>
/// Two kinds of work run in a frame. The component hooks, the routines and the main-thread queue
/// belong to the engine itself: each has exactly one owner here and one fixed place in the frame,
/// so <see cref="Frame"/> calls them directly and nothing can reorder or remove them. Systems
/// (<see cref="IFrameSystem"/>) run only in the phases listed in <see cref="RunsSystems"/>. The
/// engine makes its own systems with itself and gives each a fixed place in its phase; the systems
/// a host or a game adds (<see cref="AddSystem"/>) run in the order they were added, around them:
/// </para>
/// <list type="bullet">
/// <item><see cref="FramePhase.Input"/>: the added systems, then the UI focus, so the pointer and the
/// keys that a host's shield or a game's panel takes never reach the focus.</item>
/// <item><see cref="FramePhase.Physics"/>, each fixed step: the physics world, then the added systems.</item>
/// <item><see cref="FramePhase.Update"/>: the added systems, then the UI pointer, so the pointer
/// reaches the UI only once every added update system (a host's overlays among them) has seen the frame.</item>
/// <item><see cref="FramePhase.Tweens"/>: the tweens, then the added systems.</item>
/// <item><see cref="FramePhase.AfterLateUpdate"/>: the audio mixer, then the added systems.</item>
/// <item><see cref="FramePhase.EndOfFrame"/>: the added systems.</item>
/// </list>
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;
    private readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    private readonly FileLogSink? _fileLog;
    private readonly UIPointerSystem _pointer;
    private readonly IFrameSystem[] _ownSystems;
    private object?[] _state = new object?[16];
    private bool _quit;

    /// <summary>Creates an engine and makes it current.</summary>
    public Engine(EngineOptions options)
    {
        Options = options;
        _current = this;
        Directory.CreateDirectory(options.DataDirectory);
        if (options.LogToFile)
        {
            _fileLog = new FileLogSink(Path.Combine(options.DataDirectory, "glug.log"));
            Log.AddSink(_fileLog);
        }

        Clock = new FrameClock();
        if (options.WallClock is EngineWallClock wallClock)
        {
            wallClock.Follow(Clock);
        }

        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        TweenRunner = new TweenScheduler(Clock);
        Dispatcher = new Dispatcher();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Preferences = new PreferenceStore(Path.Combine(options.DataDirectory, "preferences.json"), options.WallClock);
        Physics = new PhysicsWorld2D(Clock);
        Focus = new UIFocusSystem(this);
        _pointer = new UIPointerSystem(this);
        Audio = new AudioMixer(this);
        _ownSystems = [Focus, Physics, _pointer, TweenRunner, Audio];
    }

    /// <summary>The engine the static facades (<see cref="Time"/>, <see cref="Input"/>, ...) refer to.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>True when an engine is current.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>How the host set this engine up.</summary>
    public EngineOptions Options { get; }

    /// <summary>The clocks.</summary>
    public FrameClock Clock { get; }

    /// <summary>The scene table.</summary>
    public SceneManager Scenes { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where input comes from; none leaves the input untouched.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The calendar clock.</summary>
    public IWallClock WallClock => Options.WallClock;

    /// <summary>URL opening and reachability.</summary>
    public IPlatformServices Platform => Options.Platform;

    /// <summary>The preference store.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The frame rate the game asks for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while something covers the whole game (see <see cref="HoldGame"/>).</summary>
    public bool IsGameHeld => Clock.IsHeld;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Called at the start of each phase; tests use it to see the order.</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>The software mixer every audio source of this engine plays through; the host gives it its output.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Raised after the pause hooks, with true on pause and false on resume.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised after the quit hooks; the preference store saves here.</summary>
    public event Action? Quitting;

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    internal TweenScheduler TweenRunner { get; }

    internal Dispatcher Dispatcher { get; }

    internal Random Random { get; }

    internal PhysicsWorld2D Physics { get; }

    internal UIFocusSystem Focus { get; }

    /// <summary>Live objects (for tools and tests).</summary>
    public IReadOnlyList<SceneObject> AllObjects => Objects.Objects;

    /// <summary>The number of running routines.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>The current engine's slot for a value of type <typeparamref name="T"/>, or none when no engine is current.</summary>
    public static EngineSlot<T>? CurrentSlot<T>()
        where T : class => HasCurrent ? Current.State<EngineSlot<T>>() : null;

    /// <summary>The screen orientation the game asks for.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made on first use. Static facades (the runtime's
    /// drawing state, the game's shared selections and events, its managers' registrations) keep
    /// their state here rather than in static fields: each engine of a process (one per test, a
    /// tool's) has its own, and none outlives the engine it belongs to.
    /// </summary>
    public T State<T>()
        where T : class, new()
    {
        var index = EngineStateSlot<T>.Index;
        if (index >= _state.Length)
        {
            Array.Resize(ref _state, Math.Max(index + 1, _state.Length * 2));
        }

        if (_state[index] is not T state)
        {
            state = new T();
            _state[index] = state;
        }

        return state;
    }

    /// <summary>True for the phases that run systems; the others hold only the engine's own work.</summary>
    public static bool RunsSystems(FramePhase phase) => phase is FramePhase.Input or FramePhase.Physics
        or FramePhase.Update or FramePhase.Tweens or FramePhase.AfterLateUpdate or FramePhase.EndOfFrame;

    /// <summary>
    /// Adds a system that runs in <paramref name="phase"/> of every frame, after the systems added
    /// before it and at its place beside the engine's own (see the class summary); a phase that runs
    /// no systems is refused.
    /// </summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!RunsSystems(phase))
        {
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "This phase runs no systems.");
        }

        if (!_systems.TryGetValue(phase, out var list))
        {
            list = new List<IFrameSystem>();
            _systems[phase] = list;
        }

        list.Add(system);
    }

    /// <summary>The first system of type <typeparamref name="T"/>, the engine's own ones first, or none.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var system in _ownSystems)
        {
            if (system is T own)
            {
                return own;
            }
        }

        foreach (var list in _systems.Values)
        {
            foreach (var system in list)
            {
                if (system is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds, phase by phase.</summary>
    public void Frame(float realDeltaSeconds)
    {
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);

        Enter(FramePhase.Input);
        Input.BeginFrame();
        InputSource?.Poll(Input, realDeltaSeconds);
        RunSystems(FramePhase.Input);
        RunSystem(Focus, FramePhase.Input);
        if (IsGameHeld)
        {
            Input.KeepStill();
        }

        Enter(FramePhase.Physics);
        var step = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator >= step - 1e-7)
        {
            // A component's first-active hook always comes before its first fixed hook.
            Objects.RunFirstActive();
            Clock.FixedAccumulator -= step;
            Clock.InFixedStep = true;
            HookInvoker.RunFrameHooks(Objects.FixedUpdates, ComponentHooks.FixedUpdate);
            RunSystem(Physics, FramePhase.Physics);
            RunSystems(FramePhase.Physics);
            Clock.InFixedStep = false;
        }

        Enter(FramePhase.FirstActive);
        Objects.RunFirstActive();

        Enter(FramePhase.Update);
        HookInvoker.RunFrameHooks(Objects.Updates, ComponentHooks.Update);
        RunSystems(FramePhase.Update);
        RunSystem(_pointer, FramePhase.Update);

        Enter(FramePhase.Routines);
        Routines.Step();

        Enter(FramePhase.Tweens);
        RunSystem(TweenRunner, FramePhase.Tweens);
        RunSystems(FramePhase.Tweens);

        Enter(FramePhase.MainThreadQueue);
        Dispatcher.Drain();

        Enter(FramePhase.LateUpdate);
        HookInvoker.RunFrameHooks(Objects.LateUpdates, ComponentHooks.LateUpdate);

        Enter(FramePhase.AfterLateUpdate);
        RunSystem(Audio, FramePhase.AfterLateUpdate);
        RunSystems(FramePhase.AfterLateUpdate);

        Enter(FramePhase.EndOfFrame);
        Objects.ApplyDestroys();
        Scenes.EndOfFrame();
        RunSystems(FramePhase.EndOfFrame);
    }

    /// <summary>Runs the GUI hooks of every active component with <paramref name="gui"/>; called by the host after drawing.</summary>
    public void DrawGui(IGui gui)
    {
        HookInvoker.Guis(Objects.Guis, gui);
    }

    /// <summary>Pauses (true: window minimised) or resumes (false) the application; repeated calls do nothing.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        HookInvoker.Pauses(Objects.PauseListeners, paused);

        Paused?.Invoke(paused);
    }

    /// <summary>
    /// Holds the game (true) while something covers all of it, such as a full-screen ad, or lets it
    /// go on (false). While held, game time stands still from this moment on, so game-time routines,
    /// tweens and physics wait; the input systems still see the frame's input, but the game then sees
    /// the pointer up, no key held and the sensors as they were. Frames, real time, real-time waits
    /// and the main-thread queue go on, and no pause or resume hook runs.
    /// </summary>
    public void HoldGame(bool held) => Clock.IsHeld = held;

    /// <summary>Marks that the game asked to quit; the host stops after this frame and calls <see cref="Quit"/>.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit hooks once, then saves the preference store.</summary>
    public void Quit()
    {
        if (_quit)
        {
            return;
        }

        _quit = true;
        HookInvoker.Quits(Objects.QuitListeners);

        Quitting?.Invoke();
        Preferences.Save();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }

        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private void Enter(FramePhase phase) => PhaseObserver?.Invoke(phase);

    private void RunSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            RunSystem(list[i], phase);
        }
    }

    private static void RunSystem(IFrameSystem system, FramePhase phase)
    {
        try
        {
            system.Step();
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name} threw in the {phase} phase: {e}");
        }
    }
}
