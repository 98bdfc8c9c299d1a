using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// The frame loop without a window, on a fixed 1/60 s clock. It stops when the game quits, after
/// <c>--frames</c> frames, or, without <c>--frames</c>, once the script has run; without either it
/// runs until the game quits. While the application is paused the script clock runs on but no
/// frames are run, as for a minimised window.
/// </summary>
internal sealed class HeadlessLoop : IScriptHost
{
    private const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;
    private readonly Engine _engine;
    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly VirtualPhone _phone;
    private bool _failed;

    public HeadlessLoop(Engine engine, HostOptions options, InputScript? script, VirtualPhone phone)
    {
        _engine = engine;
        _options = options;
        _script = script;
        _phone = phone;
    }

    /// <summary>Runs from scene <paramref name="start"/> and returns the exit code.</summary>
    public int Run(string start)
    {
        var source = new VirtualPhoneInput(_phone);
        var runner = _script is null ? null : new ScriptRunner(_script, _engine, this, _phone, source);
        _engine.InputSource = runner is null ? source : runner;
        _engine.Scenes.LoadNow(start);
        var frames = 0;
        while (!_engine.QuitRequested && !_failed)
        {
            if (_options.Frames is { } max ? frames >= max : runner is { Finished: true })
            {
                break;
            }

            runner?.Advance(FrameSeconds);
            if (!_engine.IsPaused && !_failed)
            {
                _engine.Frame(FrameSeconds);
            }

            frames++;
        }

        _engine.Quit();
        return _failed ? ExitCodes.Usage : ExitCodes.Success;
    }

    /// <inheritdoc />
    public void RequestScreenshot(string path) => Log.Warning($"No screenshot of '{path}' without a window.");

    /// <inheritdoc />
    public void Fail(string message)
    {
        Console.Error.WriteLine($"glug: {_options.ScriptPath}: {message}");
        _failed = true;
    }
}
