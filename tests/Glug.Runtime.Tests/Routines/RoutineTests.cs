/*
 * Checks when routines started on a component resume, end or are stopped, by driving a headless
 * host frame by frame and reading a journal. The constructor puts a Runner on a scene object once
 * the host field exists, and the tests start iterators on it. Starting a routine runs it at once
 * up to its first yield; after that, host steps move it on. Iterators write through Note, which
 * adds the frame count, so an expected entry such as "resumed@4" fixes both the order and the
 * frame.
 */
namespace Glug.Runtime.Tests.Routines;

using System.Collections;
using Glug.Runtime;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly Runner _runner;

    public RoutineTests() => _runner = new SceneObject("runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A scaled wait counts real time multiplied by the time scale: at 0.5, 1.9 real seconds give
    /// 0.95 and the wait goes on, while 2.05 give 1.025 and it ends. At scale 0 it can't end, but a
    /// real-time wait still does.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 5f, false)]
    [InlineData(true, 0f, 1.05f, true)]
    [InlineData(true, 0f, 0.95f, false)]
    [InlineData(false, 0.5f, 1.9f, false)]
    [InlineData(false, 0.5f, 2.05f, true)]
    [InlineData(true, 0.5f, 1.05f, true)]
    [InlineData(false, 1f, 0.95f, false)]
    [InlineData(false, 1f, 1.05f, true)]
    public void OneSecondWait_EndsByItsOwnClock(bool realTime, float timeScale, float realSeconds, bool ends)
    {
        Time.TimeScale = timeScale;
        var routine = _runner.StartRoutine(WaitThenNote(realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f)));
        _host.RunSeconds(realSeconds);
        Assert.Equal(ends, _journal.Count == 1);
        Assert.Equal(!ends, routine.IsRunning);
    }

    [Fact]
    public void SecondsWait_ResumesInTheFrameItsTimeIsReached()
    {
        // With steps of 0.25, the real wait of 0.5 is reached in frame 2 and the scaled wait of 1
        // in frame 4. The journal therefore follows the order of resuming, not of starting, and
        // the fifth step shows that neither resumes twice.
        _runner.StartRoutine(WaitThenNote(Wait.Seconds(1f)));
        _runner.StartRoutine(WaitThenNote(Wait.RealSeconds(0.5f)));
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.25f);
        }

        Assert.Equal(["resumed@2", "resumed@4"], _journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConditionWait_IsCheckedOncePerFrame_UntilItHolds(bool until)
    {
        var checks = 0;
        var ready = false;
        // Both variants keep waiting while ready is false and end once it is true, because the
        // While case returns the negated flag.
        bool Condition()
        {
            checks++;
            return until ? ready : !ready;
        }

        _runner.StartRoutine(WaitThenNote(until ? Wait.Until(Condition) : Wait.While(Condition)));
        // Starting the routine must not evaluate the condition; the first check belongs to the
        // next frame.
        Assert.Equal(0, checks);
        _host.RunFrames(5);
        Assert.Equal(5, checks);
        Assert.Empty(_journal);

        ready = true;
        // This step makes the sixth check and resumes the routine in the same frame. The three
        // frames after it must add no checks, since the wait is over.
        _host.Step();
        _host.RunFrames(3);
        Assert.Equal(6, checks);
        Assert.Equal(["resumed@6"], _journal);
    }

    [Fact]
    public void NestedRoutines_RunInline_AndAwaitedRoutinesAreWaitedFor()
    {
        IEnumerator Inner()
        {
            Note("inner start");
            yield return null;
            Note("inner end");
        }

        IEnumerator Other()
        {
            Note("other start");
            yield return Wait.Seconds(0.5f);
            Note("other end");
        }

        IEnumerator Outer()
        {
            Note("outer start");
            // Yielding the bare iterator runs it as part of this routine, so its first note falls
            // in the same frame.
            yield return Inner();
            Note("outer after inner");
            // Here Other becomes a routine of its own: it notes its start inside the StartRoutine
            // call, and Outer then waits on the returned handle.
            yield return _runner.StartRoutine(Other());
            Note("outer after other");
        }

        var outer = _runner.StartRoutine(Outer());
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.25f);
        }

        // Inner's null yield costs one frame, so Other starts in frame 1; its half second takes
        // two steps of 0.25 and ends in frame 3, where Outer also resumes.
        Assert.Equal(
            ["outer start@0", "inner start@0", "inner end@1", "outer after inner@1", "other start@1", "other end@3", "outer after other@3"],
            _journal);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void StopRoutine_StopsOnlyThatRoutine_AndStopAllStopsTheRest()
    {
        var other = new SceneObject("other").AddComponent<Runner>();
        var a = _runner.StartRoutine(Ticker("a"));
        var b = _runner.StartRoutine(Ticker("b"));
        var c = _runner.StartRoutine(Ticker("c"));
        _host.Step();

        _runner.StopRoutine(a);
        // A runner can't stop a routine that was started on another one, so b goes on and still
        // notes "b@2".
        other.StopRoutine(b);
        _runner.StopRoutine(null);
        _host.Step();
        _runner.StopAllRoutines();
        // Stopping null, or a routine that has already stopped, must be accepted without an
        // exception.
        _runner.StopRoutine(a);
        _host.RunFrames(3);

        Assert.Equal(["a@1", "b@1", "c@1", "b@2", "c@2"], _journal);
        Assert.False(a.IsRunning || b.IsRunning || c.IsRunning);
    }

    public static TheoryData<string> Endings => new()
    {
        "deactivate the object", "deactivate the parent", "destroy the object", "destroy the component",
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routine_EndsWithItsObject_AndReactivationDoesNotRestartIt(string ending)
    {
        var parent = new SceneObject("parent");
        var runner = new SceneObject("child", parent: parent).AddComponent<Runner>();
        var routine = runner.StartRoutine(Ticker("tick"));
        _host.Step();
        switch (ending)
        {
            case "deactivate the object":
                // No frame runs between the two calls, so the deactivation itself has to end the
                // routine.
                runner.Object.SetActive(false);
                runner.Object.SetActive(true);
                break;
            case "deactivate the parent":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "destroy the object":
                SceneObject.Destroy(runner.Object);
                _host.Step();
                break;
            default:
                Component.Destroy(runner);
                _host.Step();
                break;
        }

        Assert.False(routine.IsRunning);
        // The count is taken after the ending because the destroy cases run an extra frame first;
        // what matters is that it no longer grows.
        var ticks = _journal.Count;
        _host.RunFrames(5);
        Assert.Equal(ticks, _journal.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsLogged_AndRunsNothing()
    {
        using var log = new LogCapture();
        _runner.Object.SetActive(false);
        // The call still returns a handle, which reports that it isn't running; the refusal shows
        // up as an error in the log.
        var routine = _runner.StartRoutine(Ticker("never"));
        _host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Empty(_journal);
        Assert.True(log.Contains("inactive", LogLevel.Error));
    }

    [Fact]
    public void ThrowingRoutine_IsLogged_AndStops()
    {
        using var log = new LogCapture();
        IEnumerator Faulty()
        {
            // Yielding first moves the exception out of StartRoutine and into a host frame, where
            // it must not reach the test or stop the other routine.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        var routine = _runner.StartRoutine(Faulty());
        var ticker = _runner.StartRoutine(Ticker("tick"));
        _host.RunFrames(2);
        Assert.False(routine.IsRunning);
        Assert.True(ticker.IsRunning);
        Assert.True(log.Contains("broken step", LogLevel.Error));
    }

    private IEnumerator WaitThenNote(Wait wait)
    {
        yield return wait;
        Note("resumed");
    }

    /// <summary>
    /// Notes only after a yield, so a ticker started in frame 0 writes its first entry in frame 1.
    /// It has no end of its own and runs until something stops it.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            Note(name);
        }
    }

    private void Note(string what) => _journal.Add($"{what}@{Time.FrameCount}");
}
