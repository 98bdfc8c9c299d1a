/*
 * Checks when and where actions passed to MainThread.Enqueue run, by stepping a headless host and
 * comparing a journal tagged with frame numbers. The constructor hooks the engine's phase
 * observer, so a queued action can record the phase it ran in. xUnit builds a new instance per
 * test, which gives each one its own host and journal.
 */
namespace Glug.Runtime.Tests.Threading;

using Glug.Runtime;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private FramePhase _phase;

    public MainThreadTests() => _host.Engine.PhaseObserver = phase => _phase = phase;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ActionQueuedFromAnotherThread_RunsInTheNextFrame_OnTheFrameLoopThread()
    {
        var loopThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        _host.Step();
        var worker = new Thread(() => MainThread.Enqueue(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            _journal.Add($"ran@{Time.FrameCount} in {_phase}");
        }));
        worker.Start();
        // Joining guarantees the action is already queued, so the empty journal shows that queuing
        // alone runs nothing.
        worker.Join();

        Assert.Empty(_journal);
        // Runs frames 2 to 4; a single entry from frame 2 shows the action isn't repeated.
        _host.RunFrames(3);
        Assert.Equal(["ran@2 in MainThreadQueue"], _journal);
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void ActionsRunInOrder_OnesQueuedWhileRunningWaitAFrame_AndAThrowingOneIsLogged()
    {
        using var log = new LogCapture();
        MainThread.Enqueue(() => _journal.Add($"first@{Time.FrameCount}"));
        MainThread.Enqueue(() => throw new InvalidOperationException("queued failure"));
        MainThread.Enqueue(() =>
        {
            _journal.Add($"second@{Time.FrameCount}");
            // Queued while frame 1 is running its actions, so it is held until frame 2.
            MainThread.Enqueue(() => _journal.Add($"queued while running@{Time.FrameCount}"));
        });

        _host.RunFrames(2);
        Assert.Equal(["first@1", "second@1", "queued while running@2"], _journal);
        Assert.True(log.Contains("queued failure", LogLevel.Error));
    }
}
