/*
 * Pins the order of work inside one engine frame through a shared journal to which the input
 * source, components, systems, audio output and callbacks all append. The main test runs one frame
 * to settle the objects, arranges between frames for every kind of work to fall due, clears the
 * journal and compares the entries of the next frame as a whole. A second test checks which phases
 * accept added systems and that an accepted system is stepped.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>
/// The frame order as one contract: every phase busy in one frame, the engine's own systems and
/// systems added to every phase among them, and the whole journal of that frame pinned.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FrameJournal _journal = new();

    /// <summary>
    /// The journal is the input source too, so its "input" entry marks where polling happens.
    /// </summary>
    public FrameOrderTests() => _host.Engine.InputSource = _journal;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BusyFrame_RunsEveryPhaseInTheDocumentedOrder()
    {
        // The UI and the audio are in use before the systems of their phases are added and after,
        // so a system that took its place on first use would show out of order. The focus takes
        // the Tab of the busy frame: the systems that still see it ran before the focus.
        var button = PressableButton();
        var engine = _host.Engine;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            // AddSystem throws for a phase that runs no systems, so those are left out.
            if (Engine.RunsSystems(phase))
            {
                engine.AddSystem(phase, new JournalingSystem(_journal, $"system:{phase}", engine.Input));
            }
        }

        // A second system in the same phase shows that systems of one phase run in the order they
        // were added.
        engine.AddSystem(FramePhase.Update, new JournalingSystem(_journal, "system:Update-2", engine.Input));
        engine.Audio.Output = new JournalingOutput(_journal);
        SceneLoader.Register("Next", () => _journal.Write("scene-activated"));
        // Starts 5 units away from the other trigger, so the settling frame produces no contact
        // between them.
        var mover = Journaling("mover", new Vector3(5f, 0f, 0f));
        mover.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var still = Journaling("still", Vector3.Zero);
        var doomed = new SceneObject("doomed").AddComponent<JournalingComponent>();
        // The hooks write to the journal without a null check, so it has to be set before the next
        // step runs them.
        doomed.Journal = _journal;
        // Uses up the first-active hooks of the objects made so far; in the busy frame only "late"
        // still has one to come.
        _host.Step(0.02f);
        _journal.Entries.Clear();

        // Set up between frames: everything below lands somewhere in the next frame.
        mover.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var late = new SceneObject("late").AddComponent<JournalingComponent>();
        late.Journal = _journal;
        // Runs the routine to its first yield at once, which writes "routine-start" now; only the
        // resume belongs to the busy frame.
        mover.StartRoutine(mover.Routine());
        var tweened = 0f;
        Glug.Runtime.Tweens.To(null, () => tweened, v => { tweened = v; _journal.Write("tween"); }, 1f, 1f);
        MainThread.Enqueue(() => _journal.Write("queued"));
        // Destroyed during the update of "still", yet "doomed" gets its own update and late
        // update, as destruction waits for the end of the frame.
        still.Doomed = doomed.Object;
        // Asked for during an update, but the old scene's objects are destroyed and the new scene
        // activated only after the late updates.
        still.NextScene = "Next";
        _journal.Pointer = UIGeometry.ScreenCenter(button.RectTransform);
        _journal.Tab = true;
        // Drops what the setup itself wrote, such as "mover:routine-start".
        _journal.Entries.Clear();

        _host.Step(0.02f);

        // Compared as one list, so a missing, extra or repeated entry fails as surely as a
        // misplaced one.
        Assert.Equal(
            [
                "input", "system:Input sees Tab",
                "late:first-active",
                "mover:fixed", "still:fixed", "doomed:fixed", "late:fixed",
                "mover:trigger-enter", "still:trigger-enter",
                "system:Physics",
                "mover:update", "still:update", "doomed:update", "late:update",
                "system:Update", "system:Update-2",
                "button:pointer-down",
                "mover:routine-resume",
                "tween", "system:Tweens",
                "queued",
                "mover:late-update", "still:late-update", "doomed:late-update", "late:late-update",
                "audio", "system:AfterLateUpdate",
                "doomed:destroyed",
                "mover:destroyed", "still:destroyed", "late:destroyed",
                "scene-activated",
                "system:EndOfFrame",
            ],
            _journal.Entries);
    }

    public static TheoryData<FramePhase, bool> SystemPhases => new()
    {
        { FramePhase.Input, true },
        { FramePhase.Physics, true },
        { FramePhase.FirstActive, false },
        { FramePhase.Update, true },
        { FramePhase.Routines, false },
        { FramePhase.Tweens, true },
        { FramePhase.MainThreadQueue, false },
        { FramePhase.LateUpdate, false },
        { FramePhase.AfterLateUpdate, true },
        { FramePhase.EndOfFrame, true },
    };

    [Theory]
    [MemberData(nameof(SystemPhases))]
    public void AddSystem_AcceptsOnlyPhasesThatRunSystems(FramePhase phase, bool runsSystems)
    {
        var system = new CountingSystem();
        if (!runsSystems)
        {
            // A refused phase must fail at the call, not accept a system that would never be
            // stepped.
            Assert.Throws<ArgumentOutOfRangeException>(() => _host.Engine.AddSystem(phase, system));
            return;
        }

        _host.Engine.AddSystem(phase, system);
        _host.Step(0.02f);
        // One frame of 0.02 s steps the system exactly once, in the physics phase as well.
        Assert.Equal(1, system.Steps);
    }

    private JournalingPointer PressableButton()
    {
        new SceneObject("camera").AddComponent<Camera>();
        var canvas = new SceneObject("canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("button", ui: true, parent: canvas);
        button.RectTransform.SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<UIImage>();
        var pointer = button.AddComponent<JournalingPointer>();
        pointer.Journal = _journal;
        button.AddComponent<Button>();
        return pointer;
    }

    private JournalingComponent Journaling(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // The position is set before the collider is added, so the collider never exists at the
        // origin by accident.
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        var component = obj.AddComponent<JournalingComponent>();
        component.Journal = _journal;
        return component;
    }
}
