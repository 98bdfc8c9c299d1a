/*
 * Checks how a sequence lays tweens, intervals, callbacks and nested sequences on one timeline,
 * and how loops replay it. The tests build a sequence, advance the headless host by fixed time
 * steps and compare sampled values with expected ones. Callbacks go through Note, which tags them
 * with the frame number, so the journal shows both their order and the step that ran them. Most
 * steps are 0.25 s, which binary floats hold exactly, so many samples can be compared without a
 * tolerance.
 */
namespace Glug.Runtime.Tests.Tweens;

using System.Numerics;
using Glug.Runtime;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChainedScaleTweens_RunOneAfterAnother_WithCallbacksInTimelineOrder()
    {
        var t = new SceneObject("picture").Transform;
        t.LocalScale = new Vector3(0, 1, 1);
        var sequence = Tweens.Sequence()
            .Append(t.TweenScale(1.15f, 0.2f).OnComplete(() => Note("first")))
            .AppendCallback(() => Note("callback"))
            .Append(t.TweenScale(0.85f, 0.2f).OnComplete(() => Note("second")))
            .Append(t.TweenScale(1f, 0.2f).OnComplete(() => Note("third")))
            .OnComplete(() => Note("sequence"));
        // Three legs of 0.2 s; the callback between them takes no time.
        Assert.Equal(0.6f, sequence.DurationSeconds, 1e-6f);

        var scales = new List<float>();
        // Two steps make one leg, and the seventh shows that the scale stays put once the sequence
        // is over. The second leg starts from the 1.15 the first one reached, so its halfway
        // sample is 1.15 - 0.75 * 0.3 = 0.925.
        for (var i = 0; i < 7; i++)
        {
            _host.Step(0.1f);
            scales.Add(t.LocalScale.X);
        }

        // Out-quad halfway through each leg covers three quarters of it.
        Assert.Equal([0.8625f, 1.15f, 0.925f, 0.85f, 0.9625f, 1f, 1f], scales, new FloatComparer(1e-4f));
        Assert.Equal(["first@2", "callback@2", "second@4", "third@6", "sequence@6"], _journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinIntervalAndInsert_PlaceEntriesOnTheTimeline()
    {
        float a = 0, b = 0, c = 0;
        // The timeline in seconds: a from 0 to 1, b joined at a's start from 0 to 0.5, a pause
        // from 1 to 1.5 with the callback at its end, and c inserted from 0.25 to 0.75.
        Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f))
            .Join(Linear(() => b, v => b = v, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after interval"))
            .Insert(0.25f, Linear(() => c, v => c = v, 0.5f));

        _host.Step(0.25f);
        // At 0.25 s c is only just starting, so it still reads 0.
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c));
        _host.Step(0.25f);
        Assert.Equal((0.5f, 1f, 0.5f), (a, b, c));
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.Empty(_journal);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(["after interval@6"], _journal);
    }

    [Fact]
    public void RestartLoops_PutTweensBackToTheirStart_AndRunCallbacksEveryLoop()
    {
        float a = 0, b = 0;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 0.5f).OnComplete(() => Note("a")))
            .AppendCallback(() => Note("callback"))
            .Append(Linear(() => b, v => b = v, 0.5f).OnComplete(() => Note("b")))
            .SetLoops(2)
            .OnComplete(() => Note("sequence"));

        // One loop lasts 1 s, or four steps: a fills the first two and b the last two.
        _host.Step(0.25f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal((1f, 0.5f), (a, b));

        // The second loop starts at 1 s: both tweens are back at their start, in reverse order.
        _host.Step(0.25f);
        // This step also finishes b, as b@4 in the journal shows, but the rewind for the next loop
        // comes after that and is what the sample sees.
        Assert.Equal((0f, 0f), (a, b));
        _host.Step(0.25f);
        Assert.Equal((0.5f, 0f), (a, b));
        _host.Step(0.25f);
        _host.Step(0.25f);
        _host.Step(0.25f);
        // No loop follows the second one, so the end values stay instead of being rewound.
        Assert.Equal((1f, 1f), (a, b));
        Assert.Equal(["a@2", "callback@2", "b@4", "a@6", "callback@6", "b@8", "sequence@8"], _journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void YoyoLoopsForever_PlayTheTimelineBackwards_AndCallbacksOnlyGoingForwards()
    {
        float a = 0, b = 0;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 0.5f))
            .AppendCallback(() => Note("middle"))
            .Append(Linear(() => b, v => b = v, 0.5f))
            .SetLoops(-1, LoopType.Yoyo);

        var samples = new List<(float, float)>();
        // Four steps go forwards, four go backwards, and the ninth is the first step of the third
        // loop.
        for (var i = 0; i < 9; i++)
        {
            _host.Step(0.25f);
            samples.Add((a, b));
        }

        Assert.Equal(
            [(0.5f, 0f), (1f, 0f), (1f, 0.5f), (1f, 1f), (1f, 0.5f), (1f, 0f), (0.5f, 0f), (0f, 0f), (0.5f, 0f)],
            samples);
        // The callback sits at 0.5 s. Going backwards passes it at frame 6 without running it, and
        // the next forward pass reaches it at frame 10.
        Assert.Equal(["middle@2"], _journal);
        _host.Step(0.25f);
        Assert.Equal(["middle@2", "middle@10"], _journal);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void NestedSequence_RunsInsideItsParent()
    {
        var t = new SceneObject("box").Transform;
        var inner = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("inner"));
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .OnComplete(() => Note("outer"));

        // The inner sequence starts at 0.25 s and lasts 0.5 s, so the box is halfway after two
        // steps, and both sequences end on the third.
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(0.5f, t.LocalPosition.X, 1e-6f);
        _host.Step(0.25f);
        Assert.Equal(["inner@3", "outer@3"], _journal);
    }

    [Fact]
    public void LoopingInnerSequence_PlayedBackwardsByAYoyo_RunsNoCallbacks()
    {
        var a = 0f;
        // The inner sequence lasts 2 * 0.5 = 1 s, which makes the outer one 1 s forwards and 1 s
        // backwards.
        var inner = Tweens.Sequence()
            .AppendCallback(() => Note("inner"))
            .Append(Linear(() => a, v => a = v, 0.5f))
            .SetLoops(2);
        Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);

        var samples = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _host.Step(0.25f);
            samples.Add(a);
        }

        // At the border between the two inner loops, 0.5 s along the timeline, the later loop
        // wins, so the value is 0 there in both directions.
        Assert.Equal([0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0f], samples);
        // The callback opens each inner loop, so it runs in the first step and again when the
        // second loop starts at 0.5 s; the way back adds nothing.
        Assert.Equal(["inner@1", "inner@2"], _journal);
    }

    [Fact]
    public void TweenThatAlreadyBelongsToASequence_IsRefusedByAnother()
    {
        using var log = new LogCapture();
        var value = 0f;
        var tween = Linear(() => value, v => value = v, 1f);
        var first = Tweens.Sequence().Append(tween);
        // The tween keeps its first parent, and the refused append leaves this sequence empty with
        // a duration of 0.
        var second = Tweens.Sequence().Append(tween);
        // A sequence can't be added to itself either; its duration stays 1 s.
        first.Append(first);
        Assert.Same(first, tween.Parent);
        Assert.Equal(0f, second.DurationSeconds);
        Assert.Equal(1f, first.DurationSeconds);
        Assert.True(log.Contains("can't join", LogLevel.Error));
    }

    /// <summary>
    /// Animates to 1 from whatever the getter returns. It has no target, and its linear ease makes
    /// a sample equal to the fraction of time passed.
    /// </summary>
    private static ValueTween<float> Linear(Func<float> getter, Action<float> setter, float seconds) =>
        Tweens.To(null, getter, setter, 1f, seconds).SetEase(Ease.Linear);

    private void Note(string what) => _journal.Add($"{what}@{Time.FrameCount}");

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance can't be matched by a finer hash: values that count as equal
        /// must share a hash code, so all of them get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
