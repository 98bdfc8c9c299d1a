/*
 * Checks when component hooks run and how the frame loop orders its work. Most tests attach a
 * recorder or probe to an object, drive the headless host by steps, pauses or activation changes,
 * and then compare what was recorded. The recorder's journal is shared static state, so the
 * constructor empties it before each test. Object lookup by component type is covered at the end.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before every one,
    /// including each row of a theory.
    /// </summary>
    public LifecycleTests() => LifecycleRecorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each list is the complete journal, so an extra or repeated hook fails as surely as a missing
    /// one.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "add to active, two frames",
            ["a:created", "a:enabled", "a:first-active", "a:update", "a:late-update", "a:update", "a:late-update"]
        },
        {
            "add to inactive, then activate",
            ["a:created", "a:enabled", "a:first-active", "a:update", "a:late-update"]
        },
        {
            "deactivate and reactivate",
            ["a:created", "a:enabled", "a:first-active", "a:update", "a:late-update", "a:disabled", "a:enabled", "a:update", "a:late-update"]
        },
        {
            "destroy",
            ["a:created", "a:enabled", "a:first-active", "a:update", "a:late-update", "a:update", "a:late-update", "a:disabled", "a:destroyed"]
        },
        {
            "pause, resume, quit",
            ["a:created", "a:enabled", "a:pause-True", "a:pause-False", "a:quit"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_RunInDocumentedOrder(string scenario, string[] expected)
    {
        var obj = new SceneObject("a");
        switch (scenario)
        {
            case "add to active, two frames":
                obj.AddComponent<LifecycleRecorder>();
                _host.RunFrames(2);
                break;
            case "add to inactive, then activate":
                obj.SetActive(false);
                obj.AddComponent<LifecycleRecorder>();
                _host.Step();
                // Nothing runs while the object is inactive, not even the created hook; activation
                // brings created and enabled together.
                Assert.Empty(LifecycleRecorder.Journal);
                obj.SetActive(true);
                _host.Step();
                break;
            case "deactivate and reactivate":
                obj.AddComponent<LifecycleRecorder>();
                _host.Step();
                obj.SetActive(false);
                // This frame adds no entries because the object is inactive. After reactivation,
                // enabled runs again but first-active does not.
                _host.Step();
                obj.SetActive(true);
                _host.Step();
                break;
            case "destroy":
                obj.AddComponent<LifecycleRecorder>();
                _host.Step();
                SceneObject.Destroy(obj);
                // Destroy takes effect during the next frame, so the object still gets that
                // frame's update and late update before disabled and destroyed. The step after
                // that records nothing more.
                Assert.False(obj.IsDestroyed);
                _host.Step();
                Assert.True(obj.IsDestroyed);
                _host.Step();
                break;
            case "pause, resume, quit":
                obj.AddComponent<LifecycleRecorder>();
                _host.Pause();
                // The repeated pause, like the repeated quit below, must not reach the component
                // twice. No frame runs in this case, so first-active is absent.
                _host.Pause();
                _host.Resume();
                _host.Quit();
                _host.Quit();
                break;
        }

        Assert.Equal(expected, LifecycleRecorder.Journal);
    }

    [Fact]
    public void ChildOfInactiveParent_IsInactiveInHierarchy_AndFollowsParent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("b", parent: parent);
        child.AddComponent<LifecycleRecorder>();
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No step is taken, so the parent's changes must reach the child's hooks at once.
        Assert.Equal(["b:created", "b:enabled", "b:disabled", "b:enabled"], LifecycleRecorder.Journal);
    }

    [Fact]
    public void ThrowingHook_IsLogged_AndOthersStillRun()
    {
        using var log = new LogCapture();
        // Added before the recorder, so an exception that ended the update pass here would be
        // likely to cost the recorder its update.
        new SceneObject("bad").AddComponent<ThrowingComponent>();
        new SceneObject("a").AddComponent<LifecycleRecorder>();
        _host.Step();
        Assert.Contains("a:update", LifecycleRecorder.Journal);
        Assert.True(log.Contains("ThrowingComponent on 'bad' threw in its update hook", LogLevel.Error));
    }

    [Fact]
    public void Hooks_AreFound_WhenTheComponentHasMethodsOfTheSameName()
    {
        var probe = new SceneObject("o").AddComponent<OverloadedHooks>();
        _host.RunFrames(2);
        _host.Pause();

        Assert.Equal(2, probe.Updates);
        Assert.Equal(1, probe.Pauses);
    }

    [Fact]
    public void FrameLoop_RunsPhasesInOrder()
    {
        var phases = new List<FramePhase>();
        _host.Engine.PhaseObserver = phases.Add;
        _host.Step(0.02f);
        // GetValues returns the values in ascending order, so this passes if every phase is
        // reported exactly once and in that order.
        Assert.Equal(Enum.GetValues<FramePhase>(), phases);
    }

    [Fact]
    public void FixedStep_RunsAsOftenAsTimeRequires_WithFixedDeltaInside()
    {
        var probe = new SceneObject("p").AddComponent<FixedProbe>();
        // With fixed steps of 0.02, a frame of 0.05 runs two and leaves 0.01 over. The next 0.01
        // completes a third, so the remainder must carry across frames.
        _host.Step(0.05f);
        Assert.Equal(2, probe.Steps);
        _host.Step(0.01f);
        Assert.Equal(3, probe.Steps);
        // Inside the fixed hook the delta is the fixed step, not the length of the frame around
        // it.
        Assert.All(probe.Deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void FindFirst_MatchesExactTypeOnActiveLiveObjects()
    {
        var inactive = new SceneObject("x");
        inactive.AddComponent<FixedProbe>();
        inactive.SetActive(false);
        Assert.Null(SceneLoader.FindFirst<FixedProbe>());
        var live = new SceneObject("y").AddComponent<FixedProbe>();
        Assert.Same(live, SceneLoader.FindFirst<FixedProbe>());
        // The search wants the exact type, so asking for the base class finds nothing, while
        // GetComponent on the object accepts it.
        Assert.Null(SceneLoader.FindFirst<Component>());
        Assert.Same(live, live.Object.GetComponent<Component>());
    }
}
