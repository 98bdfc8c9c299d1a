using System.Numerics;
using Glug.Runtime;

namespace Glug.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> into a run, the same way with or without a window. The host
/// calls <see cref="Advance"/> once per loop iteration before <see cref="Engine.Frame"/> (also while
/// the application is paused, so a scripted resume arrives), which runs the commands that are due;
/// the runner is the engine's input source and lays its pointer and keys over those of the inner
/// source. A tap holds the pointer for one frame and releases it in the next; a hold releases once
/// its time is up; a key is down for one frame, or held as long as its line says. A "when" line is checked once per iteration, against
/// the state the last frame left, once the taps and keys before it have been released. While the
/// application is paused no frame reads the input, so a press or key that falls due then waits
/// (with a warning) and runs after the resume, while the other lines, the resume among them, go on
/// at their times.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    private readonly InputScript _script;
    private readonly Engine _engine;
    private readonly IScriptHost _host;
    private readonly VirtualPhone? _phone;
    private readonly List<ScriptCommand> _deferred = new();
    private int _nextDeferred;
    private int _next;
    private bool _pointerHeld;
    private bool _releasePending;
    private bool _pressSeen;
    private bool _tapInProgress;
    private double _releaseAt;
    private Vector2 _pointer;
    private Key _keyDown;
    private Key _keyUp;
    private Key _keyHeld;
    private double _keyReleaseAt;
    private double _segmentStart;
    private double _waitStart = -1;

    /// <summary>Creates a runner over <paramref name="inner"/> (the window's input, or the phone's alone) that turns and shakes <paramref name="phone"/>.</summary>
    public ScriptRunner(InputScript script, Engine engine, IScriptHost host, VirtualPhone? phone, IInputSource? inner)
    {
        _script = script;
        _engine = engine;
        _host = host;
        _phone = phone;
        Inner = inner;
    }

    /// <summary>The virtual controller the script's "pad" lines play with; without one those lines fail the run.</summary>
    public IVirtualPad? Pad { get; init; }

    /// <summary>The input source whose input the script adds to.</summary>
    public IInputSource? Inner { get; }

    /// <summary>Seconds of the run so far, as the script counts them.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// True once every command has run and the pointer is released, or once every line has run and
    /// the application stays paused, when nothing waiting can happen any more.
    /// </summary>
    public bool Finished => _next >= _script.Commands.Count
        && (_engine.IsPaused || (_nextDeferred >= _deferred.Count && !_pointerHeld && !_releasePending));

    /// <summary>Moves the script clock on by <paramref name="realDeltaSeconds"/> and runs the commands now due.</summary>
    public void Advance(float realDeltaSeconds)
    {
        Seconds += Math.Max(0f, realDeltaSeconds);
        if (_pointerHeld && _pressSeen && Seconds >= _releaseAt - 1e-6)
        {
            _pointerHeld = false;
            _releasePending = true;
        }

        if (_keyHeld != Key.None && Seconds >= _keyReleaseAt - 1e-6)
        {
            _keyUp = _keyHeld;
            _keyHeld = Key.None;
        }

        if (_engine.IsPaused)
        {
            AdvanceWhilePaused();
            return;
        }

        while (TryPeek(out var command, out var deferred))
        {
            var kind = command.Kind;
            if (!deferred && InputScript.IsWait(kind))
            {
                if (!Waited(command, paused: false))
                {
                    break;
                }

                _next++;
                continue;
            }

            // A slow frame can bring several lines due at once: a tap's effect (on release) and a
            // screenshot each get frames of their own, so what follows sees what came before.
            if (_tapInProgress)
            {
                break;
            }

            if (IsPress(kind) && (_pointerHeld || _releasePending))
            {
                // Every press gets a frame down and its own release first, so two taps are two clicks.
                if (_pointerHeld && _pressSeen)
                {
                    _pointerHeld = false;
                    _releasePending = true;
                }

                break;
            }

            if (kind == ScriptCommandKind.Key && (_keyDown != Key.None || _keyUp != Key.None || _keyHeld != Key.None))
            {
                break;
            }

            if (deferred)
            {
                _nextDeferred++;
            }
            else
            {
                _next++;
            }

            Run(command);
            if (kind == ScriptCommandKind.Screenshot || _engine.IsPaused)
            {
                break;
            }
        }

        if (_nextDeferred >= _deferred.Count && _deferred.Count > 0)
        {
            _deferred.Clear();
            _nextDeferred = 0;
        }
    }

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        Inner?.Poll(state, realDeltaSeconds);
        if (_pointerHeld || _releasePending)
        {
            state.PointerPosition = _pointer;
            state.SetPointerHeld(_pointerHeld);
            _tapInProgress &= _pointerHeld || !_releasePending;
            _releasePending = false;
            _pressSeen = _pointerHeld;
        }

        if (_keyUp != Key.None)
        {
            state.SetKey(_keyUp, false);
            _keyUp = Key.None;
        }

        if (_keyHeld != Key.None)
        {
            state.SetKey(_keyHeld, true);
        }

        if (_keyDown != Key.None)
        {
            state.SetKey(_keyDown, true);
            _keyUp = _keyDown;
            _keyDown = Key.None;
        }
    }

    private static bool IsPress(ScriptCommandKind kind) => kind is ScriptCommandKind.Tap or ScriptCommandKind.Hold or ScriptCommandKind.Click;

    // The presses held back by a pause come first, in their order, then the next line once it is
    // due (a "when" line is always up for checking).
    private bool TryPeek(out ScriptCommand command, out bool deferred)
    {
        deferred = _nextDeferred < _deferred.Count;
        if (deferred)
        {
            command = _deferred[_nextDeferred];
            return true;
        }

        var commands = _script.Commands;
        var up = _next < commands.Count && (InputScript.IsWait(commands[_next].Kind) || Due(commands[_next]));
        command = up ? commands[_next] : default;
        return up;
    }

    private bool Due(in ScriptCommand command) => _segmentStart + command.Time <= Seconds + 1e-6;

    // No frame runs while paused, so nothing would ever read a press or a key made now: they wait
    // for the resume, and the lines after them still run at their times.
    private void AdvanceWhilePaused()
    {
        var commands = _script.Commands;
        while (_engine.IsPaused && _next < commands.Count)
        {
            var command = commands[_next];
            if (InputScript.IsWait(command.Kind))
            {
                if (!Waited(command, paused: true))
                {
                    break;
                }

                _next++;
                continue;
            }

            if (!Due(command))
            {
                break;
            }

            _next++;
            if (IsPress(command.Kind) || command.Kind == ScriptCommandKind.Key)
            {
                Log.Warning($"Script line {command.Line} falls due while the game is paused; it runs after the resume.");
                _deferred.Add(command);
                continue;
            }

            Run(command);
            if (command.Kind == ScriptCommandKind.Screenshot)
            {
                break;
            }
        }
    }

    /// <summary>True once the wait is over (met, or failed and reported); false while it goes on.</summary>
    private bool Waited(in ScriptCommand wait, bool paused)
    {
        // A tap or key before the wait must have happened first; a hold may go on while waiting
        // (hold to pour, then wait for the glass to fill), and the next press releases it. While
        // paused nothing is released, so the wait is checked against the paused state as it is.
        if (!paused && (_tapInProgress || (_releasePending && !_pointerHeld) || _keyDown != Key.None || _keyUp != Key.None))
        {
            return false;
        }

        if (_waitStart < 0)
        {
            _waitStart = Seconds;
        }

        var met = wait.Kind switch
        {
            ScriptCommandKind.WhenScene => _engine.Scenes.Active.Name == wait.Text,
            ScriptCommandKind.WhenVisible => UIQuery.FindElement(wait.Text) is not null,
            ScriptCommandKind.WhenGone => UIQuery.FindElement(wait.Text) is null,
            ScriptCommandKind.WhenHeld => _engine.IsGameHeld,
            ScriptCommandKind.WhenFree => !_engine.IsGameHeld,
            ScriptCommandKind.WhenStored => _engine.Preferences.HasKey(wait.Text),
            _ => FillAmount(wait.Text) is { } fill && (wait.Kind == ScriptCommandKind.WhenFillAbove ? fill >= wait.Amount : fill <= wait.Amount),
        };
        if (!met && Seconds - _waitStart < wait.Seconds)
        {
            return false;
        }

        if (!met)
        {
            var what = wait.Kind switch
            {
                ScriptCommandKind.WhenScene => $"scene '{wait.Text}'",
                ScriptCommandKind.WhenVisible => $"visible '{wait.Text}'",
                ScriptCommandKind.WhenGone => $"gone '{wait.Text}'",
                ScriptCommandKind.WhenHeld => "held",
                ScriptCommandKind.WhenFree => "free",
                ScriptCommandKind.WhenStored => $"stored '{wait.Text}'",
                ScriptCommandKind.WhenFillAbove => $"fill '{wait.Text}' above {wait.Amount}",
                _ => $"fill '{wait.Text}' below {wait.Amount}",
            };
            _host.Fail($"line {wait.Line}: when {what}: not so within {wait.Seconds:0.###} s");
        }

        _segmentStart = Seconds;
        _waitStart = -1;
        return true;
    }

    // How far the named element is filled: a slider's value, else an image's fill amount.
    private static float? FillAmount(string name)
    {
        var element = UIQuery.FindElement(name)?.Object;
        return element?.GetComponent<Slider>() is { } slider ? slider.Value
            : element?.GetComponent<UIImage>() is { } image ? image.FillAmount
            : null;
    }

    private void Run(in ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Tap:
                Press(new Vector2(command.X, command.Y), 0f);
                break;
            case ScriptCommandKind.Hold:
                Press(new Vector2(command.X, command.Y), command.Seconds);
                break;
            case ScriptCommandKind.Click:
                var element = UIQuery.FindElement(command.Text);
                if (element is null)
                {
                    _host.Fail($"line {command.Line}: click: no active, visible element is named or labelled '{command.Text}'");
                    return;
                }

                Press(UIGeometry.ScreenCenter(element), 0f);
                break;
            case ScriptCommandKind.Roll:
                _phone?.HoldRoll(command.Degrees, command.Seconds);
                break;
            case ScriptCommandKind.Tip:
                _phone?.HoldTip(command.Degrees, command.Seconds);
                break;
            case ScriptCommandKind.Shake:
                _phone?.Shake();
                break;
            case ScriptCommandKind.Key when command.Seconds > 0f:
                _keyHeld = command.Key;
                _keyReleaseAt = Seconds + command.Seconds;
                break;
            case ScriptCommandKind.Key:
                _keyDown = command.Key;
                break;
            case ScriptCommandKind.Pause:
                _engine.Pause(true);
                break;
            case ScriptCommandKind.Resume:
                _engine.Pause(false);
                break;
            case ScriptCommandKind.Screenshot:
                _host.RequestScreenshot(command.Text);
                break;
            case ScriptCommandKind.Quit:
                _engine.RequestQuit();
                break;
            default:
                RunPad(command);
                break;
        }
    }

    private void RunPad(in ScriptCommand command)
    {
        if (Pad is not { } pad)
        {
            _host.Fail($"line {command.Line}: pad: this run has no controllers (the controller library did not start; see the log)");
            return;
        }

        var right = command.Text == "right";
        var problem = command.Kind switch
        {
            ScriptCommandKind.PadConnect => pad.Connect(command.Model),
            ScriptCommandKind.PadTilt => pad.Tilt(command.Degrees, command.Amount, command.Seconds),
            ScriptCommandKind.PadPress => pad.Press(command.Button),
            ScriptCommandKind.PadStick => pad.Stick(right, command.X, command.Y, command.Seconds),
            ScriptCommandKind.PadTrigger => pad.Trigger(right, command.Amount, command.Seconds),
            _ => pad.Disconnect(),
        };
        if (problem is not null)
        {
            _host.Fail($"line {command.Line}: pad: {problem}");
        }
    }

    private void Press(Vector2 position, float seconds)
    {
        _pointer = position;
        _pointerHeld = true;
        _releasePending = false;
        _pressSeen = false;
        _releaseAt = Seconds + seconds;
        _tapInProgress = seconds <= 0f;
    }
}
