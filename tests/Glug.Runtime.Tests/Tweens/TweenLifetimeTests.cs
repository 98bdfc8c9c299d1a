/*
 * Checks how tweens end other than by running out: killed through a handle, a target or all at
 * once, stopped because their target was destroyed, or stopped by a throwing callback. It also
 * checks which clock they follow when the time scale changes. The tests start tweens through the
 * static Tweens class, advance the headless host, and then inspect the handle, the written value
 * and the journal filled by callbacks. Start builds the tween for each kind of destroyed target.
 */
namespace Glug.Runtime.Tests.Tweens;

using System.Numerics;
using Glug.Runtime;

public sealed class TweenLifetimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs a way to kill with the complete flag. The names are matched as strings in the test,
    /// where a name without a case of its own is killed by target.
    /// </summary>
    public static TheoryData<string, bool> KillWays => new()
    {
        { "handle", false }, { "handle", true },
        { "by target", false }, { "by target", true },
        { "sequence by a child's target", false }, { "sequence by a child's target", true },
        { "kill all", false }, { "kill all", true },
    };

    [Theory]
    [MemberData(nameof(KillWays))]
    public void Kill_StopsWhereItIs_OrJumpsToTheEndAndCompletes(string way, bool complete)
    {
        var t = new SceneObject("button").Transform;
        Tween tween = t.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => _journal.Add("tween"));
        if (way == "sequence by a child's target")
        {
            // From here on the variable holds the sequence, so the later checks on the handle look
            // at the parent rather than the child tween.
            tween = Tweens.Sequence()
                .Append(tween)
                .AppendCallback(() => _journal.Add("callback"))
                .OnComplete(() => _journal.Add("sequence"));
        }

        _host.Step(0.25f);
        _host.Step(0.25f);
        // Halfway from 1 to 3 on a linear ease.
        Assert.Equal(2f, t.LocalScale.X, 1e-6f);

        switch (way)
        {
            case "handle":
                tween.Kill(complete);
                break;
            case "kill all":
                Assert.Equal(1, Tweens.KillAll(complete));
                break;
            default:
                // Killing by the child's target ends the whole sequence and counts as one, not as
                // one for the parent and one for the child.
                Assert.Equal(1, Tweens.Kill(t, complete));
                break;
        }

        // Completing runs the callbacks that were still due, in timeline order with the sequence's
        // own last; a plain kill runs none.
        var expectedJournal = !complete ? [] : way == "sequence by a child's target" ? new[] { "tween", "callback", "sequence" } : new[] { "tween" };
        Assert.Equal(expectedJournal, _journal);
        Assert.Equal(complete ? 3f : 2f, t.LocalScale.X, 1e-6f);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsCompleted);
        Assert.False(Tweens.IsTweening(t));

        // Further frames must neither move the scale nor run a callback a second time.
        _host.RunFrames(60);
        Assert.Equal(complete ? 3f : 2f, t.LocalScale.X, 1e-6f);
        Assert.Equal(expectedJournal, _journal);
    }

    [Fact]
    public void KillByTarget_LeavesOtherTargetsRunning()
    {
        var killed = new SceneObject("a").Transform;
        var kept = new SceneObject("b").Transform;
        killed.TweenScale(2f, 1f);
        kept.TweenScale(2f, 1f).OnComplete(() => _journal.Add("kept"));
        Assert.True(Tweens.IsTweening(killed));

        // No frame has run yet, so the killed tween has written nothing and its scale is still
        // exactly 1.
        Tweens.Kill(killed);
        _host.RunSeconds(1.1f);
        Assert.Equal(1f, killed.LocalScale.X);
        Assert.Equal(2f, kept.LocalScale.X);
        Assert.Equal(["kept"], _journal);
    }

    [Fact]
    public void StaleHandle_DoesNothing()
    {
        var t = new SceneObject("popup").Transform;
        var first = t.TweenScale(2f, 0.25f).OnComplete(() => _journal.Add("first"));
        // The first tween lasts 0.25 s, so this step finishes it and leaves the scale at 2.
        _host.Step(0.25f);
        var second = t.TweenScale(4f, 0.5f).SetEase(Ease.Linear).OnComplete(() => _journal.Add("second"));

        // The handle's tween is already over. Killing it must not run its callback again or touch
        // the second tween, although both animate the same transform.
        first.Kill(complete: true);
        first.Kill();
        Assert.True(second.IsActive);
        _host.Step(0.25f);
        // Halfway from 2 to 4, so the second tween kept its pace.
        Assert.Equal(3f, t.LocalScale.X, 1e-6f);
        _host.Step(0.25f);
        Assert.Equal(["first", "second"], _journal);
    }

    /// <summary>
    /// These names are matched both in the test, to choose what to destroy, and in Start, to choose
    /// what to animate. A name unknown to both switches would animate the gauge and destroy its
    /// object.
    /// </summary>
    public static TheoryData<string> DestroyedTargets => new()
    {
        "transform of a destroyed object", "destroyed component", "destroyed object", "component of a destroyed parent",
        "sequence with a destroyed tween target", "delayed call of a destroyed component", "object of an unloaded scene",
    };

    [Theory]
    [MemberData(nameof(DestroyedTargets))]
    public void DestroyedTarget_StopsTheTweenQuietly(string kind)
    {
        using var log = new LogCapture();
        SceneLoader.Register("next", () => { });
        var obj = new SceneObject("doomed");
        var parent = new SceneObject("parent");
        // The gauge sits on a child object in the parent case, so destroying the parent has to
        // reach it through the hierarchy.
        var gauge = (kind == "component of a destroyed parent" ? new SceneObject("child", parent: parent) : obj).AddComponent<Gauge>();
        var destroyed = false;
        // The check reads the flag when a value is written, not now, so it starts to fail writes
        // once the flag is set further down.
        var tween = Start(kind, obj, gauge, () => Assert.False(destroyed, "written after its target was destroyed"));

        _host.Step(0.25f);
        switch (kind)
        {
            case "destroyed component":
            case "delayed call of a destroyed component":
                Component.Destroy(gauge);
                break;
            case "component of a destroyed parent":
                SceneObject.Destroy(parent);
                break;
            case "object of an unloaded scene":
                SceneLoader.Load("next");
                break;
            default:
                SceneObject.Destroy(obj);
                break;
        }

        _host.Step(0.25f);
        // Set one step after the destroy call, so a write during that step is tolerated and any
        // later one fails the check.
        destroyed = true;
        _host.RunFrames(90);

        Assert.False(tween.IsActive);
        // Losing its target ends the tween without completing it, so no completion callback runs
        // and nothing is logged.
        Assert.False(tween.IsCompleted);
        Assert.Empty(_journal);
        Assert.Empty(log.Entries);
    }

    public static TheoryData<string, bool> Clocks => new()
    {
        { "tween", false }, { "tween", true }, { "delayed call", false }, { "delayed call", true },
        { "sequence", false }, { "sequence", true },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void AtTimeScaleZero_OnlyRealTimeTweensAdvance(string kind, bool realTime)
    {
        var value = 0f;
        Time.TimeScale = 0f;
        // This time passes before the tween exists and must not count towards it; otherwise a
        // real-time tween would be finished by the first check below.
        _host.RunSeconds(2f);
        Tween tween = kind switch
        {
            "tween" => Tweens.To(null, () => value, v => value = v, 1f, 1f).SetRealTime(realTime),
            "delayed call" => Tweens.DelayedCall(1f, () => value = 1f, realTime),
            _ => Tweens.Sequence().AppendInterval(1f).AppendCallback(() => value = 1f).SetRealTime(realTime),
        };

        _host.RunSeconds(0.5f);
        // Half a second in, no kind may have reached its end yet.
        Assert.InRange(value, 0f, 0.99f);
        // Brings the real time since the start to 1.05 s, just past the one-second length; game
        // time has not moved.
        _host.RunSeconds(0.55f);
        Assert.Equal(realTime ? 1f : 0f, value);
        Assert.Equal(!realTime, tween.IsActive);

        // The tweens on game time begin to advance here and finish, while those on real time keep
        // their end value.
        Time.TimeScale = 1f;
        _host.RunSeconds(1.05f);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void GameTimeTween_FollowsTheTimeScale()
    {
        var value = 0f;
        Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        // Two steps of 0.25 s at half speed are 0.25 s of game time, a quarter of the tween.
        Time.TimeScale = 0.5f;
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(0.25f, value, 1e-6f);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_StopsOnlyItsTween()
    {
        using var log = new LogCapture();
        var t = new SceneObject("bad").Transform;
        var good = 0f;
        var bad = t.TweenScale(2f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var fine = Tweens.To(null, () => good, v => good = v, 1f, 0.5f);

        // The healthy tween lasts exactly this long, so it must advance in each frame, including
        // the one in which the other throws.
        _host.RunSeconds(0.5f);
        Assert.False(bad.IsActive);
        Assert.False(bad.IsCompleted);
        Assert.True(fine.IsCompleted);
        Assert.True(log.Contains("Vector3Tween of the transform of 'bad' threw and was stopped", LogLevel.Error));
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    /// <summary>
    /// Starts a tween whose target fits the kind. Where there is a setter on the doomed target, it
    /// calls the check first, so a late write is caught; completions go to the journal, which has
    /// to stay empty.
    /// </summary>
    private Tween Start(string kind, SceneObject obj, Gauge gauge, Action check)
    {
        switch (kind)
        {
            case "transform of a destroyed object":
            case "object of an unloaded scene":
                return Tweens.To(obj.Transform, () => obj.Transform.LocalScale.X, v => { check(); obj.Transform.LocalScale = new Vector3(v); }, 2f, 1f)
                    .OnComplete(() => _journal.Add("completed"));
            case "destroyed object":
                return Tweens.To(obj, () => 0f, _ => check(), 1f, 1f).OnComplete(() => _journal.Add("completed"));
            case "sequence with a destroyed tween target":
                var other = new SceneObject("survivor").Transform;
                // The first tween's target survives and only the joined one loses its target,
                // which must stop the sequence as a whole, including the callback at 1 s.
                return Tweens.Sequence()
                    .Append(other.TweenScale(2f, 0.5f))
                    .Join(Tweens.To(obj.Transform, () => 0f, _ => check(), 1f, 1f))
                    .AppendCallback(() => _journal.Add("callback"))
                    .OnComplete(() => _journal.Add("completed"));
            case "delayed call of a destroyed component":
                // A delayed call writes no value, so the check isn't used and the journal alone
                // shows whether it ran.
                return Tweens.DelayedCall(1f, () => _journal.Add("called"), target: gauge);
            default:
                return Tweens.To(gauge, () => gauge.Value, v => { check(); gauge.Value = v; }, 1f, 1f)
                    .OnComplete(() => _journal.Add("completed"));
        }
    }
}
