using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Plays an <see cref="InputScript"/> into a run, the same way with or without a window. The host
/// calls <see cref="Advance"/> once per loop iteration before <see cref="Engine.Frame"/> (also while
/// the application is paused, so a scripted resume arrives), which runs the commands that are due;
/// the runner is the engine's input source and lays its pointer and keys over those of the inner
/// source. A tap holds the pointer for one frame and releases it in the next; a hold releases once
/// its time is up; a key is down for one frame. A "when" line is checked once per iteration, against
/// the state the last frame left, once the taps and keys before it have been released.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    private readonly InputScript _script;
    private readonly Engine _engine;
    private readonly IScriptHost _host;
    private readonly VirtualPhone? _phone;
    private int _next;
    private bool _pointerHeld;
    private bool _releasePending;
    private bool _pressSeen;
    private bool _tapInProgress;
    private double _releaseAt;
    private Vector2 _pointer;
    private Key _keyDown;
    private Key _keyUp;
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

    /// <summary>The input source whose input the script adds to.</summary>
    public IInputSource? Inner { get; }

    /// <summary>Seconds of the run so far, as the script counts them.</summary>
    public double Seconds { get; private set; }

    /// <summary>True once every command has run and the pointer is released.</summary>
    public bool Finished => _next >= _script.Commands.Count && !_pointerHeld && !_releasePending;

    /// <summary>Moves the script clock on by <paramref name="realDeltaSeconds"/> and runs the commands now due.</summary>
    public void Advance(float realDeltaSeconds)
    {
        Seconds += Math.Max(0f, realDeltaSeconds);
        if (_pointerHeld && _pressSeen && Seconds >= _releaseAt - 1e-6)
        {
            _pointerHeld = false;
            _releasePending = true;
        }

        var commands = _script.Commands;
        while (_next < commands.Count)
        {
            if (InputScript.IsWait(commands[_next].Kind))
            {
                if (!Waited(commands[_next]))
                {
                    break;
                }

                _next++;
                continue;
            }

            if (_segmentStart + commands[_next].Time > Seconds + 1e-6)
            {
                break;
            }

            // A slow frame can bring several lines due at once: a tap's effect (on release) and a
            // screenshot each get frames of their own, so what follows sees what came before.
            if (_tapInProgress)
            {
                break;
            }

            var kind = commands[_next].Kind;
            if (kind is ScriptCommandKind.Tap or ScriptCommandKind.Hold or ScriptCommandKind.Click && (_pointerHeld || _releasePending))
            {
                // Every press gets a frame down and its own release first, so two taps are two clicks.
                if (_pointerHeld && _pressSeen)
                {
                    _pointerHeld = false;
                    _releasePending = true;
                }

                break;
            }

            if (kind == ScriptCommandKind.Key && (_keyDown != Key.None || _keyUp != Key.None))
            {
                break;
            }

            Run(commands[_next++]);
            if (kind == ScriptCommandKind.Screenshot)
            {
                break;
            }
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

        if (_keyDown != Key.None)
        {
            state.SetKey(_keyDown, true);
            _keyUp = _keyDown;
            _keyDown = Key.None;
        }
    }

    /// <summary>True once the wait is over (met, or failed and reported); false while it goes on.</summary>
    private bool Waited(in ScriptCommand wait)
    {
        // A tap or key before the wait must have happened first; a hold may go on while waiting
        // (hold to pour, then wait for the glass to fill), and the next press releases it.
        if (_tapInProgress || (_releasePending && !_pointerHeld) || _keyDown != Key.None || _keyUp != Key.None)
        {
            return false;
        }

        if (_waitStart < 0)
        {
            _waitStart = Seconds;
        }

        var met = wait.Kind switch
        {
            ScriptCommandKind.WhenScene => SceneLoader.ActiveSceneName == wait.Text,
            ScriptCommandKind.WhenVisible => UIQuery.FindElement(wait.Text) is not null,
            ScriptCommandKind.WhenGone => UIQuery.FindElement(wait.Text) is null,
            ScriptCommandKind.WhenHeld => _engine.IsGameHeld,
            ScriptCommandKind.WhenFree => !_engine.IsGameHeld,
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
                ScriptCommandKind.WhenScene => "scene",
                ScriptCommandKind.WhenVisible => "visible",
                ScriptCommandKind.WhenGone => "gone",
                ScriptCommandKind.WhenHeld => "held",
                ScriptCommandKind.WhenFree => "free",
                ScriptCommandKind.WhenFillAbove => $"fill '{wait.Text}' above {wait.Amount}",
                _ => $"fill '{wait.Text}' below {wait.Amount}",
            };
            var subject = wait.Text.Length > 0 && !what.StartsWith("fill", StringComparison.Ordinal) ? $" '{wait.Text}'" : string.Empty;
            _host.Fail($"line {wait.Line}: when {what}{subject}: not so within {wait.Seconds:0.###} s");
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
