/*
 * Checks which trigger hooks run, in which step and in what order, as colliders meet, part, change
 * layer, or are disabled, deactivated or destroyed. `Trigger` builds a box trigger whose
 * `TriggerRecorder` writes to the shared `_journal`, `Steps` advances the host, and the tests
 * compare the journal with the expected lines. Since the recorders share one list, it shows the
 * order across objects as well as within one. Some tests also read the delta times the recorders
 * saw.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// An entry reads step, object name, event and the other object's tag: "2:drain:enter:Mask"
    /// says that in step 2 `drain` was entered by the object tagged `Mask`.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// What follows the fourth step. A disabled collider still hears its own exit, but a
    /// deactivated object does not. A destroyed one still overlaps during step 5, so the exit comes
    /// in step 6 and only for the survivor.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "moved apart", ["5:drain:exit:Mask", "5:mask:exit:Drain"] },
        { "collider disabled", ["5:drain:exit:Mask", "5:mask:exit:Drain"] },
        { "deactivated", ["5:drain:exit:Mask"] },
        { "destroyed", ["5:drain:stay:Mask", "5:mask:stay:Drain", "6:drain:exit:Mask"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Overlap_EntersOnce_StaysEachStep_ExitsWhenItEnds(string ending, string[] tail)
    {
        Trigger("drain", "Drain", Vector3.Zero);
        var mask = Trigger("mask", "Mask", new Vector3(3f, 0f, 0f));
        // The first step passes with the boxes apart, which is why the journal starts at 2 and the
        // contact is a true enter.
        Steps(1);
        mask.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Steps(3);
        switch (ending)
        {
            case "moved apart":
                mask.Transform.Position = new Vector3(3f, 0f, 0f);
                break;
            case "collider disabled":
                mask.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
            case "deactivated":
                mask.SetActive(false);
                break;
            default:
                SceneObject.Destroy(mask);
                break;
        }

        Steps(3);
        // Shared by the four endings: the step that brings the enter also brings the first stay,
        // and each later step brings one stay per side.
        string[] head =
        [
            "2:drain:enter:Mask", "2:mask:enter:Drain", "2:drain:stay:Mask", "2:mask:stay:Drain",
            "3:drain:stay:Mask", "3:mask:stay:Drain",
            "4:drain:stay:Mask", "4:mask:stay:Drain",
        ];
        Assert.Equal([.. head, .. tail], _journal);
    }

    [Fact]
    public void Callbacks_FollowColliderCreationOrder_ExitsBeforeEnters()
    {
        // `b` is created before `a`, against the order of names and positions, so only creation
        // order explains why its pair is reported first.
        Trigger("b", "B", new Vector3(2f, 0f, 0f));
        Trigger("a", "A", Vector3.Zero);
        // 2.2 wide at x = 1, this box spans -0.1 to 2.1 and touches both others. At -0.5 it
        // reaches only `a`, and at 3 only `b`.
        var c = Trigger("c", "C", new Vector3(1f, 0f, 0f), new Vector2(2.2f, 1f));
        Steps(1);
        c.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        Steps(1);
        c.Transform.Position = new Vector3(3f, 0f, 0f);
        Steps(1);
        Assert.Equal(
            [
                "1:b:enter:C", "1:c:enter:B", "1:a:enter:C", "1:c:enter:A",
                "1:b:stay:C", "1:c:stay:B", "1:a:stay:C", "1:c:stay:A",
                "2:b:exit:C", "2:c:exit:B", "2:a:stay:C", "2:c:stay:A",
                "3:a:exit:C", "3:c:exit:A", "3:b:enter:C", "3:c:enter:B", "3:b:stay:C", "3:c:stay:B",
            ],
            _journal);
    }

    public static TheoryData<string, string[]> LayerCases => new()
    {
        { "allowed", ["1:a:enter:B", "1:b:enter:A", "1:a:stay:B", "1:b:stay:A", "2:a:stay:B", "2:b:stay:A"] },
        { "ignored before", [] },
        { "ignored while touching", ["1:a:enter:B", "1:b:enter:A", "1:a:stay:B", "1:b:stay:A", "2:a:exit:B", "2:b:exit:A"] },
        { "moved to an ignored layer", ["1:a:enter:B", "1:b:enter:A", "1:a:stay:B", "1:b:stay:A", "2:a:exit:B", "2:b:exit:A"] },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void LayerMatrix_DecidesWhichPairsMeet(string layerCase, string[] expected)
    {
        var a = Trigger("a", "A", Vector3.Zero);
        var b = Trigger("b", "B", new Vector3(0.5f, 0f, 0f));
        a.Layer = 8;
        b.Layer = 9;
        // Set in all the cases but felt only when `b` moves to layer 10, so "allowed" also shows
        // that ignoring one pair of layers leaves the others alone.
        Physics2D.IgnoreLayerCollision(8, 10);
        if (layerCase == "ignored before")
        {
            // The layers are given in the reverse order here, and read back in reverse below,
            // since the matrix must not care which comes first.
            Physics2D.IgnoreLayerCollision(9, 8);
        }

        Steps(1);
        if (layerCase == "ignored while touching")
        {
            Physics2D.IgnoreLayerCollision(8, 9);
        }
        else if (layerCase == "moved to an ignored layer")
        {
            b.Layer = 10;
        }

        Steps(1);
        Assert.Equal(expected, _journal);
        // Moving `b` to layer 10 leaves the entry for 8 and 9 untouched, so that case reads as not
        // ignored, just like "allowed".
        Assert.Equal(layerCase == "allowed" || layerCase == "moved to an ignored layer", !Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 8));
    }

    [Fact]
    public void MaskFollowerOnScaledCanvas_MeetsDrainBoxOnlyPastItsEdge()
    {
        var canvas = new SceneObject("canvas", ui: true);
        // Brings canvas units down to world units: 192 of them make one, so the 20 units that
        // decide this test are only about 0.1 in the world.
        canvas.Transform.LocalScale = new Vector3(1f / 192f);
        canvas.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
        var juice = new SceneObject("juice", ui: true, parent: canvas);
        juice.RectTransform.SizeDelta = new Vector2(2200f, 5760f);
        var follower = Trigger("follower", "Mask", Vector3.Zero, new Vector2(2400f, 5760f), juice);
        // Shifting the box down by half its height of 5760 puts its top edge at the follower's own
        // Y.
        follower.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, -2880f);
        var drain = Trigger("control", "Untagged", Vector3.Zero, new Vector2(160f, 200f), canvas);
        // 200 high around 1000, the drain's box starts at 900. The follower's edge at 880 falls 20
        // short of it, and at 920 it reaches 20 inside.
        drain.Transform.LocalPosition = new Vector3(0f, 1000f, 0f);

        follower.Transform.LocalPosition = new Vector3(0f, 880f, 0f);
        Steps(1);
        Assert.Empty(_journal);
        follower.Transform.LocalPosition = new Vector3(0f, 920f, 0f);
        Steps(1);
        Assert.Contains("2:control:enter:Mask", _journal);
        follower.Transform.LocalPosition = new Vector3(0f, 880f, 0f);
        Steps(1);
        Assert.Contains("3:control:exit:Mask", _journal);

        // Turned upside down with the glass, the liquid covers the mouth again.
        juice.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        Steps(1);
        Assert.Contains("4:control:enter:Mask", _journal);
    }

    public static TheoryData<string> OtherKinds => new() { "static solid", "static trigger", "dynamic solid" };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void KinematicTrigger_MovedByItsTransform_Enters(string otherKind)
    {
        var other = new SceneObject("other") { Tag = "Wall" };
        other.AddComponent<TriggerRecorder>().Journal = _journal;
        // The two static kinds have no `Rigidbody2D`. In those cases the mover's kinematic body is
        // the only body in the pair.
        other.AddComponent<BoxCollider2D>().IsTrigger = otherKind == "static trigger";
        if (otherKind == "dynamic solid")
        {
            other.AddComponent<Rigidbody2D>().GravityScale = 0f;
        }

        var mover = new SceneObject("mover") { Tag = "Mask" };
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        var body = mover.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        mover.AddComponent<BoxCollider2D>().IsTrigger = true;
        mover.AddComponent<TriggerRecorder>().Journal = _journal;
        Steps(1);
        mover.Transform.Position = new Vector3(0.6f, 0f, 0f);
        Steps(2);
        // Only the first two entries matter here, as stays follow them. `other` comes first
        // because its collider was created first.
        Assert.Equal(["2:other:enter:Mask", "2:mover:enter:Wall"], _journal[..2]);
        Assert.Equal(new Vector2(0.6f, 0f), body.Position);
    }

    [Fact]
    public void FallingBody_PassesThroughBand_EnterStaysExit_WithTags()
    {
        // The band spans y from -0.25 to 0.25, so a ball of radius 0.2 touches it while its centre
        // is between 0.45 and -0.45. At about 0.1 a step it spends several steps inside.
        var band = Trigger("foam", "Foam", Vector3.Zero, new Vector2(4f, 0.5f));
        var ball = new SceneObject("ball") { Tag = "Topping" };
        ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var recorder = ball.AddComponent<TriggerRecorder>();
        recorder.Journal = _journal;
        Assert.True(_host.RunUntil(() => _journal.Exists(e => e.EndsWith(":ball:exit:Foam", StringComparison.Ordinal)), 200));
        var ballSide = _journal.FindAll(e => e.Contains(":ball:", StringComparison.Ordinal));
        Assert.EndsWith(":ball:enter:Foam", ballSide[0], StringComparison.Ordinal);
        // The first entry is the enter and the last one the exit that ended the run, so the range
        // `1..^1` takes just what lies between.
        Assert.All(ballSide[1..^1], e => Assert.EndsWith(":ball:stay:Foam", e, StringComparison.Ordinal));
        Assert.Contains(_journal, e => e.EndsWith(":foam:exit:Topping", StringComparison.Ordinal));
        Assert.All(recorder.Deltas, d => Assert.Equal(0.02f, d));
        Assert.NotNull(band);
    }

    [Fact]
    public void ObjectDeactivatedInItsEnterHook_EndsThePairAtOnce_ExitFollowsNextStep()
    {
        Trigger("foam", "Foam", Vector3.Zero, new Vector2(4f, 0.5f));
        var bubble = Trigger("bubble", "Bubble", new Vector3(0f, -2f, 0f), new Vector2(0.2f, 0.2f));
        bubble.AddComponent<DeactivateOnEnter>();
        Steps(1);
        bubble.Transform.Position = Vector3.Zero;
        Steps(2);
        // No stay follows in step 2, because the pair ended inside the enter hook. The exit comes
        // a step later and reaches only the foam, as the bubble is inactive by then.
        Assert.Equal(["2:foam:enter:Bubble", "2:bubble:enter:Foam", "3:foam:exit:Bubble"], _journal);
    }

    /// <summary>
    /// The foam's lower edge is at -0.25. Left in place, the bubble enters at once in step 4. Moved
    /// away at size 0.2, its top only gets to -1.5 and it does not enter. At size 3 its top is at
    /// -0.5 in step 4 and at -0.1 in step 5, where it enters.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, "4:foam:enter:Bubble")]
    [InlineData(true, 0.2f, "none")]
    [InlineData(true, 3f, "5:foam:enter:Bubble")]
    public void TriggerReactivatedElsewhere_MeetsWhatIsThereNow_WithTheSizeItHasNow(bool moveWhileInactive, float sizeWhileInactive, string reentry)
    {
        // A pooled trigger (a bubble given back and handed out again) joins where and as big as it is.
        Trigger("foam", "Foam", Vector3.Zero, new Vector2(4f, 0.5f));
        var bubble = Trigger("bubble", "Bubble", new Vector3(0f, -2f, 0f), new Vector2(0.2f, 0.2f));
        bubble.AddComponent<DeactivateOnEnter>();
        Steps(1);
        bubble.Transform.Position = Vector3.Zero;
        Steps(2);
        bubble.Transform.Position = moveWhileInactive ? new Vector3(0f, -2f, 0f) : Vector3.Zero;
        bubble.GetComponent<BoxCollider2D>()!.Size = new Vector2(sizeWhileInactive, sizeWhileInactive);
        // Drops the entries of the first meeting, so the search below can only find a new enter.
        _journal.Clear();

        bubble.SetActive(true);
        Steps(1);
        bubble.Transform.Position = new Vector3(0f, moveWhileInactive ? -1.6f : 0f, 0f);
        Steps(1);

        Assert.Equal(reentry, _journal.FirstOrDefault(e => e.Contains(":foam:enter:", StringComparison.Ordinal)) ?? "none");
    }

    [Fact]
    public void HookThatThrows_IsLogged_AndEveryoneElseStillHears()
    {
        using var log = new LogCapture();
        var a = Trigger("a", "A", Vector3.Zero);
        // Sits beside the recorder on the same object, so the journal shows that neither `a`
        // itself nor `b` loses an enter or a later stay to the exception.
        a.AddComponent<ThrowingTriggerHook>();
        Trigger("b", "B", new Vector3(0.5f, 0f, 0f));
        Steps(1);
        Assert.Equal(["1:a:enter:B", "1:b:enter:A", "1:a:stay:B", "1:b:stay:A"], _journal);
        Assert.True(log.Contains("ThrowingTriggerHook on 'a' threw in its trigger-enter hook", LogLevel.Error));
    }

    [Fact]
    public void Callbacks_SeeFixedDeltaTime_WhateverTheFrameLength()
    {
        var a = Trigger("a", "A", Vector3.Zero);
        Trigger("b", "B", new Vector3(0.5f, 0f, 0f));
        // Uses the host's own frame length instead of the 0.02 that `Steps` passes in, so the
        // hooks' delta has to come from the fixed step.
        _host.RunFrames(10);
        var deltas = a.GetComponent<TriggerRecorder>()!.Deltas;
        // `Assert.All` passes on an empty list, so this makes sure that some hooks ran.
        Assert.NotEmpty(deltas);
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
    }

    /// <summary>
    /// The object is a UI one when its parent has a `RectTransform`. `position` is in world space,
    /// so callers who need a place on a scaled canvas set `LocalPosition` afterwards. The order of
    /// the calls sets the order of the callbacks.
    /// </summary>
    private SceneObject Trigger(string name, string tag, Vector3 position, Vector2? size = null, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, ui: parent?.Transform is RectTransform, parent: parent) { Tag = tag };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size ?? Vector2.One;
        obj.AddComponent<TriggerRecorder>().Journal = _journal;
        return obj;
    }

    /// <summary>
    /// Each frame is one physics step of 0.02 s, so the number that opens a journal entry counts
    /// these frames from the start of the test.
    /// </summary>
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(0.02f);
        }
    }
}
