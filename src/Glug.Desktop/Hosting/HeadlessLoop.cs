using Glug.Runtime;
using Glug.Scripting;

namespace Glug.Desktop;

/// <summary>
/// The frame loop without a window, on a fixed 1/60 s clock. It stops when the game quits, after
/// <c>--frames</c> frames, or, without <c>--frames</c>, once the script has run; without either it
/// runs until the game quits or a signal ends it. While the application is paused the script clock runs on but no
/// frames are run, as for a minimised window.
/// </summary>
internal sealed class HeadlessLoop : HostLoop
{
    private const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    public HeadlessLoop(Engine engine, HostOptions options, InputScript? script, VirtualPhone phone)
        : base(engine, options, script, phone)
    {
    }

    /// <inheritdoc />
    public override void Begin(string start) => Start(start, Motion?.PadInput(Phone) ?? new VirtualPhoneInput(Phone));

    /// <inheritdoc />
    public override int Run()
    {
        var runner = Runner;
        var frames = 0;
        while (!Stopping)
        {
            if (Options.Frames is { } max ? frames >= max : runner is { Finished: true })
            {
                break;
            }

            runner?.Advance(FrameSeconds);
            FollowPads(FrameSeconds, otherInput: false);
            if (!Engine.IsPaused && !Failed)
            {
                Engine.Frame(FrameSeconds);
            }

            frames++;
        }

        return Finish();
    }

    /// <inheritdoc />
    public override void RequestScreenshot(string path) => Log.Warning($"No screenshot of '{path}' without a window.");
}
