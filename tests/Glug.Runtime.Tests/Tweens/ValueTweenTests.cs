/*
 * Checks how tweens carry values from start to end, on a headless host whose Step advances the
 * clock by a given amount, so each sample can be worked out by hand. A test creates a tween,
 * configures it through chained calls before the first step, then steps and compares. Creating a
 * tween writes nothing; values change and callbacks run only inside a step. Build supplies the
 * table of target kinds, giving each one a reader, a tween and its two end points as Vector4, so
 * that a single test body serves them all.
 */
namespace Glug.Runtime.Tests.Tweens;

using System.Numerics;
using Glug.Runtime;

public sealed class ValueTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each label selects a case in Build, and a label without a case there throws.
    /// </summary>
    public static TheoryData<string> TargetKinds => new()
    {
        "float", "vector2", "vector3", "color", "scale (uniform)", "scale (vector)", "move (world, under a parent)",
        "move x (world, under a parent)", "move y (world)", "local move", "local move x", "local move y", "rect size (stretched)",
        "anchored position",
    };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void EachTargetKind_PassesTheMidpoint_AndEndsOnTheEndValue(string kind)
    {
        var (read, tween, start, end) = Build(kind);
        tween.SetEase(Ease.Linear);
        // The target still reads its start value, since creating and configuring the tween has not
        // touched it.
        Approx.Distance(start, read(), 1e-4f);

        // Two steps of 0.25 make half of the one-second duration. Linear easing is set above
        // because the default curve would not be at the midpoint then. Quarters are exact in
        // binary, so the times add up without rounding.
        _host.Step(0.25f);
        _host.Step(0.25f);
        Approx.Distance(Vector4.Lerp(start, end, 0.5f), read(), 1e-4f);

        _host.Step(0.25f);
        _host.Step(0.25f);
        Approx.Distance(end, read(), 1e-4f);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsCompleted);

        // One step past the end: a finished tween must neither overshoot nor write another value.
        _host.Step(0.25f);
        Approx.Distance(end, read(), 1e-4f);
    }

    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 1e-6f);
    }

    [Fact]
    public void Delay_WaitsOnTheTweensClock_AndReadsTheStartWhenItEnds()
    {
        var writes = new List<float>();
        var value = 0f;
        // The first step uses half the delay. The second ends it and takes the start value, by
        // then 4. The third is a quarter of the way, 4 + (10 - 4) × 0.25 = 5.5; a start read at
        // creation would give 2.5 instead. Three more steps complete the second.
        Tweens.To(null, () => value, v => { value = v; writes.Add(v); }, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _host.Step(0.25f);
        Assert.Empty(writes);
        value = 4f;
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(5.5f, value, 1e-5f);

        _host.Step(0.25f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void DelayedZeroLengthTween_CompletesWhenItsDelayEnds()
    {
        var value = 0f;
        var completedAt = -1;
        Tweens.To(null, () => value, v => value = v, 1f, 0f).SetDelay(0.5f).OnComplete(() => completedAt = Time.FrameCount);
        _host.Step(0.25f);
        Assert.Equal(0f, value);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(1f, value);
        // Frames count from 1 here, so 2 is the second step, where the delay adds up to 0.5. The
        // tween completes in that same step and not one later.
        Assert.Equal(2, completedAt);
    }

    [Fact]
    public void From_ReplacesTheStartReadAtTheFirstStep()
    {
        var value = 7f;
        // Halfway from -1 to 1 is 0. Starting from the current value, 7, would give 4.
        Tweens.To(null, () => value, v => value = v, 1f, 1f).From(-1f).SetEase(Ease.Linear);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(0f, value, 1e-6f);
    }

    [Fact]
    public void TweenCreatedBetweenFrames_AppliesNothingUntilTheNextStep_AndCountsFromItsFrame()
    {
        var value = 0f;
        var completed = false;
        // Even with no duration the tween stays active and unapplied until a step runs, so a
        // callback attached after creation is not missed.
        var instant = Tweens.To(null, () => value, v => value = v, 5f, 0f).OnComplete(() => completed = true);
        Assert.Equal(0f, value);
        Assert.False(completed);
        Assert.True(instant.IsActive);

        _host.Step(0.1f);
        Assert.Equal(5f, value);
        Assert.True(completed);

        var gauge = new SceneObject("gauge").AddComponent<Gauge>();
        gauge.StartTweenOnFirstUpdate = true;
        _host.Step(0.25f);
        // This tween is created during the frame, inside OnUpdate. It is still processed in that
        // frame, but with no time elapsed, so it writes the start value 0; the frame's 0.25 s is
        // not counted. The next step brings it to 0.25.
        Assert.Equal([0f], gauge.Written);
        _host.Step(0.25f);
        Assert.Equal(0.25f, gauge.Value, 1e-6f);
    }

    /// <summary>
    /// At a loop boundary Restart already shows the next loop's start, 0, and only the last loop
    /// ends on 1. Yoyo shows the turning value, so two loops finish back at 0 and three finish at
    /// 1. The final column says whether the tween completes within the samples.
    /// </summary>
    public static TheoryData<int, LoopType, float[], bool> LoopCases => new()
    {
        // Samples every 0.25 s of a linear 0 -> 1 tween lasting 1 s per loop.
        { 2, LoopType.Restart, [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f], true },
        { 2, LoopType.Yoyo, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f], true },
        { 3, LoopType.Yoyo, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f], true },
        { -1, LoopType.Yoyo, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f], false },
        { -1, LoopType.Restart, [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f], false },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_FollowTheirType_AndOnlyFiniteOnesComplete(int loops, LoopType type, float[] samples, bool completes)
    {
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        // One step per sample, so the length of the array sets the time covered: eight samples are
        // two seconds.
        foreach (var expected in samples)
        {
            _host.Step(0.25f);
            Assert.Equal(expected, value, 1e-6f);
        }

        // The callback runs once for the whole tween and not once per loop. With -1 loops it does
        // not run and the tween stays active.
        Assert.Equal(completes ? 1 : 0, completions);
        Assert.Equal(!completes, tween.IsActive);
    }

    [Fact]
    public void YoyoForever_KeepsSwingingAfterManyLoops()
    {
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 4 × 1001 quarter steps are 1001 seconds, an odd number of loops, so the swing is at the
        // far end, 1. Two more steps bring it halfway back, to 0.5.
        for (var i = 0; i < 4 * 1001; i++)
        {
            _host.Step(0.25f);
        }

        Assert.Equal(1f, value, 1e-4f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(0.5f, value, 1e-4f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void ZeroLengthTweenStartedByACallback_WaitsForTheNextStep()
    {
        var journal = new List<string>();
        var value = 0f;
        Tweens.To(null, () => value, v => value = v, 1f, 0.25f).OnComplete(() =>
        {
            journal.Add($"first done at frame {Time.FrameCount}");
            // A call with no delay, made from a completion callback, runs one frame later and not
            // within the same pass. A chain of such calls therefore advances one link per frame
            // instead of looping inside one.
            Tweens.DelayedCall(0f, () => journal.Add($"second done at frame {Time.FrameCount}"));
        });
        _host.RunFrames(1);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(["first done at frame 2", "second done at frame 3"], journal);
    }

    /// <summary>
    /// Readers pad unused components with zeros so that every kind can be compared and interpolated
    /// as a Vector4. The start and end given here are worked out by hand, not read back from the
    /// tween.
    /// </summary>
    private (Func<Vector4> Read, Tween Tween, Vector4 Start, Vector4 End) Build(string kind)
    {
        switch (kind)
        {
            case "float":
            {
                // The one-element array gives the getter and the setter shared storage and also
                // serves as the tween's target object.
                var box = new[] { 2f };
                return (() => new Vector4(box[0], 0, 0, 0), Tweens.To(box, () => box[0], v => box[0] = v, 10f, 1f), new(2, 0, 0, 0), new(10, 0, 0, 0));
            }

            case "vector2":
            {
                var box = new[] { new Vector2(1, 2) };
                return (() => new Vector4(box[0], 0, 0), Tweens.To(box, () => box[0], v => box[0] = v, new Vector2(-3, 6), 1f), new(1, 2, 0, 0), new(-3, 6, 0, 0));
            }

            case "vector3":
            {
                var box = new[] { new Vector3(1, 2, 3) };
                return (() => new Vector4(box[0], 0), Tweens.To(box, () => box[0], v => box[0] = v, new Vector3(3, 2, -1), 1f), new(1, 2, 3, 0), new(3, 2, -1, 0));
            }

            case "color":
            {
                var box = new[] { Color.Clear };
                return (() => new Vector4(box[0].R, box[0].G, box[0].B, box[0].A), Tweens.To(box, () => box[0], v => box[0] = v, new Color(1f, 0.5f, 0.25f, 1f), 1f), Vector4.Zero, new(1f, 0.5f, 0.25f, 1f));
            }

            case "scale (uniform)":
            {
                var t = new SceneObject("s").Transform;
                return (() => new Vector4(t.LocalScale, 0), t.TweenScale(3f, 1f), new(1, 1, 1, 0), new(3, 3, 3, 0));
            }

            case "scale (vector)":
            {
                var t = new SceneObject("s").Transform;
                // Covers a scale axis that starts at zero, one that ends at zero and one that does
                // not change.
                t.LocalScale = new Vector3(0, 1, 1);
                return (() => new Vector4(t.LocalScale, 0), t.TweenScale(new Vector3(2, 0, 1), 1f), new(0, 1, 1, 0), new(2, 0, 1, 0));
            }

            case "move (world, under a parent)":
            {
                var t = ChildOfMovedParent();
                // The end value is in world space. Under this parent it means a local position of
                // ((20 - 10) / 2, 4 / 2, 0) = (5, 2, 0), so the parent's offset and scale must be
                // undone on each write.
                return (() => new Vector4(t.Position, 0), t.TweenMove(new Vector3(20, 4, 0), 1f), new(12, 2, 0, 0), new(20, 4, 0, 0));
            }

            case "move x (world, under a parent)":
            {
                var t = ChildOfMovedParent();
                // Only x moves; the world y of 2 that comes from the parent's scale must stay.
                return (() => new Vector4(t.Position, 0), t.TweenMoveX(20f, 1f), new(12, 2, 0, 0), new(20, 2, 0, 0));
            }

            case "move y (world)":
            {
                var t = new SceneObject("m").Transform;
                t.Position = new Vector3(1, 2, 3);
                return (() => new Vector4(t.Position, 0), t.TweenMoveY(-2f, 1f), new(1, 2, 3, 0), new(1, -2, 3, 0));
            }

            case "local move":
            {
                var t = ChildOfMovedParent();
                // Starts at the local (1, 1, 0), not at the world position (12, 2, 0), so the
                // parent has no part in it.
                return (() => new Vector4(t.LocalPosition, 0), t.TweenLocalMove(new Vector3(3, 3, 3), 1f), new(1, 1, 0, 0), new(3, 3, 3, 0));
            }

            case "local move x":
            {
                var t = ChildOfMovedParent();
                t.LocalPosition = new Vector3(160, 1, 0);
                return (() => new Vector4(t.LocalPosition, 0), t.TweenLocalMoveX(0f, 1f), new(160, 1, 0, 0), new(0, 1, 0, 0));
            }

            case "local move y":
            {
                var t = ChildOfMovedParent();
                return (() => new Vector4(t.LocalPosition, 0), t.TweenLocalMoveY(5f, 1f), new(1, 1, 0, 0), new(1, 5, 0, 0));
            }

            case "rect size (stretched)":
            {
                var parent = new SceneObject("panel", ui: true).RectTransform;
                parent.SizeDelta = new Vector2(1000, 1000);
                var rect = new SceneObject("fill", ui: true, parent: parent.Object).RectTransform;
                // The anchors span the parent's full width and none of its height, so the size is
                // (1000 - 200, 100) = (800, 100). TweenSize aims at the resulting size and not at
                // SizeDelta: the width must hold at 800 while the height goes to 500.
                rect.AnchorMin = new Vector2(0, 0.5f);
                rect.AnchorMax = new Vector2(1, 0.5f);
                rect.SizeDelta = new Vector2(-200, 100);
                return (() => new Vector4(rect.Size, 0, 0), rect.TweenSize(new Vector2(800, 500), 1f), new(800, 100, 0, 0), new(800, 500, 0, 0));
            }

            case "anchored position":
            {
                var rect = new SceneObject("r", ui: true).RectTransform;
                rect.AnchoredPosition = new Vector2(-50, 10);
                return (() => new Vector4(rect.AnchoredPosition, 0, 0), rect.TweenAnchoredPosition(new Vector2(50, 30), 1f), new(-50, 10, 0, 0), new(50, 30, 0, 0));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown case");
        }
    }

    // World position (12, 2, 0): parent at (10, 0, 0) scaled by 2, child at local (1, 1, 0).
    private static Transform ChildOfMovedParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent: parent.Object).Transform;
        child.LocalPosition = new Vector3(1, 1, 0);
        return child;
    }
}
