using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>The squash-and-stretch of the popups' content boxes, on game time with the default easing.</summary>
internal static class PopupTweens
{
    /// <summary>The squashed scale a box opens from and closes to: no width, full height.</summary>
    public static readonly Vector3 Squashed = new(0f, 1f, 1f);

    /// <summary>
    /// Opens <paramref name="box"/>: from <see cref="Squashed"/> to 1.25, then 0.75, then 1, a quarter
    /// second each. Tweens already running on the box are killed first.
    /// </summary>
    public static void Open(RectTransform box)
    {
        Tweens.Kill(box);
        box.LocalScale = Squashed;
        Tweens.Sequence(box)
            .Append(box.TweenScale(1.25f, 0.25f))
            .Append(box.TweenScale(0.75f, 0.25f))
            .Append(box.TweenScale(1f, 0.25f));
    }

    /// <summary>
    /// Closes <paramref name="box"/>: to 0.75 and 1.25 (a quarter second each), then to
    /// <see cref="Squashed"/> in 0.15 s, after which <paramref name="closed"/> runs.
    /// </summary>
    public static void Close(RectTransform box, Action closed)
    {
        Tweens.Kill(box);
        Tweens.Sequence(box)
            .Append(box.TweenScale(0.75f, 0.25f))
            .Append(box.TweenScale(1.25f, 0.25f))
            .Append(box.TweenScale(Squashed, 0.15f))
            .OnComplete(closed);
    }
}
