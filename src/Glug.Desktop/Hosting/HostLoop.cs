using Glug.Motion;
using Glug.Runtime;
using Glug.Scripting;

namespace Glug.Desktop;

/// <summary>
/// What the headless and the window loops share: the engine and options of the run, the script
/// laid over the loop's own input, a full garbage collection at each scene switch, and the end of
/// the run, when a failed script command makes it exit with the usage code. A run is begun (the
/// input made, the first scene loaded), possibly on another thread while the window opens, and then
/// run on the thread that owns the window.
/// </summary>
internal abstract class HostLoop : IScriptHost, IDisposable
{
    private readonly InputScript? _script;
    private bool _pausedForPad;

    protected HostLoop(Engine engine, HostOptions options, InputScript? script, VirtualPhone phone)
    {
        Engine = engine;
        Options = options;
        _script = script;
        Phone = phone;
    }

    /// <summary>The engine the loop runs.</summary>
    protected Engine Engine { get; }

    /// <summary>The command line of the run.</summary>
    protected HostOptions Options { get; }

    /// <summary>The virtual phone the loop's input and the script turn and shake.</summary>
    protected VirtualPhone Phone { get; }

    /// <summary>The real motion inputs laid over the loop's input, if any.</summary>
    public MotionSession? Motion { get; set; }

    /// <summary>The signals that end the run politely; the loop stops at the end of the iteration once one came.</summary>
    public ShutdownSignals? Signals { get; set; }

    /// <summary>True once a script command has failed; the loop stops at the end of the iteration.</summary>
    protected bool Failed { get; private set; }

    /// <summary>The outermost input source, over the script and the loop's own input (see <see cref="OverlayGate"/>).</summary>
    protected OverlayGate Gate { get; } = new();

    /// <summary>The script's runner once the run has begun, if the run has a script.</summary>
    protected ScriptRunner? Runner { get; private set; }

    /// <summary>
    /// Makes the loop's input and loads scene <paramref name="start"/>; calls no window functions, so
    /// it may run on any thread before <see cref="Run"/>, as long as nothing else uses the engine meanwhile.
    /// </summary>
    public abstract void Begin(string start);

    /// <summary>Runs from the scene <see cref="Begin"/> loaded until the end and returns the exit code.</summary>
    public abstract int Run();

    /// <inheritdoc />
    public virtual void Dispose()
    {
    }

    /// <inheritdoc />
    public abstract void RequestScreenshot(string path);

    /// <inheritdoc />
    public void Fail(string message)
    {
        Console.Error.WriteLine($"glug: {Options.ScriptPath}: {message}");
        Failed = true;
    }

    /// <summary>
    /// Makes <paramref name="input"/> the engine's input, with the real motion sensor over it, under
    /// the script's runner when the run has a script, and all of it under the gate, and loads scene <paramref name="start"/>;
    /// keeps the runner, if any, in <see cref="Runner"/> for the loop to advance every iteration.
    /// </summary>
    protected void Start(string start, IInputSource input)
    {
        input = Motion?.Wrap(input, Phone) ?? input;
        Runner = _script is null ? null : new ScriptRunner(_script, Engine, this, Phone, input) { Pad = Motion?.Gamepads.Virtual };
        Gate.Inner = Runner is null ? input : Runner;
        Engine.InputSource = Gate;
        Engine.Scenes.LoadNow(start);
        Engine.Scenes.Loaded += CollectTheSceneLeftBehind;
    }

    /// <summary>
    /// Reads the controllers for the coming frame (paused or not). Unplugging the controller in use
    /// pauses the game as minimising does, with the glass let go upright, until any input:
    /// a controller's button, or <paramref name="otherInput"/> (a key or a click), resumes it.
    /// </summary>
    protected void FollowPads(float realDeltaSeconds, bool otherInput)
    {
        if (Motion?.Gamepads is not { } pads)
        {
            return;
        }

        pads.Update(realDeltaSeconds);
        if (pads.TakeRemovedInUse() && !Engine.IsPaused)
        {
            Log.Info("Controllers: the controller in use was unplugged; the game pauses until any input.");
            Phone.HoldRoll(0f, 0f);
            Phone.HoldTip(0f, 0f);
            Engine.Pause(true);
            _pausedForPad = true;
        }
        else if (_pausedForPad && (!Engine.IsPaused || pads.Pressed || otherInput))
        {
            Log.Info("Controllers: the game goes on.");
            _pausedForPad = false;
            Engine.Pause(false);
        }
    }

    // A scene's objects live long enough to reach the oldest generation, so without this the
    // garbage of many scenes piles up there before the collector runs, and the process's peak
    // memory creeps up over hours of play. One full collection at each switch, where the frame
    // already stalls to build the new scene, keeps the peak at one scene's worth. The first scene
    // leaves nothing behind, and its frame is the one the player waits for: it goes without.
    private static void CollectTheSceneLeftBehind(Scene loaded) =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    /// <summary>True when the loop is to stop: the game quit, a script command failed or a signal came.</summary>
    protected bool Stopping => Engine.QuitRequested || Failed || Signals is { Requested: true };

    /// <summary>
    /// Ends the run as a phone app sent to the background and then closed: the pause path first (the
    /// first-run stamp, the saves), then quit, once however often it is called; returns the exit code
    /// of a run that ended without other failure (the signal's, when one ended it).
    /// </summary>
    protected int Finish()
    {
        Engine.Pause(true);
        Engine.Quit();
        return Failed ? ExitCodes.Usage : Signals?.ExitCode ?? ExitCodes.Success;
    }
}
