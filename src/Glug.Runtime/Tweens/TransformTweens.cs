using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Tweens of transforms and rect transforms. Each tween's target is the transform, so
/// <c>Tweens.Kill(transform)</c> stops it and destroying the object ends it. Axis tweens change one
/// coordinate and leave the others to whatever else moves them.
/// </summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to (<paramref name="scale"/>, <paramref name="scale"/>, <paramref name="scale"/>).</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float scale, float durationSeconds) =>
        transform.TweenScale(new Vector3(scale), durationSeconds);

    /// <summary>Tweens the local scale to <paramref name="scale"/>.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 scale, float durationSeconds) =>
        Tweens.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, scale, durationSeconds);

    /// <summary>Tweens the world position to <paramref name="position"/>.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 position, float durationSeconds) =>
        Tweens.To(transform, () => transform.Position, v => transform.Position = v, position, durationSeconds);

    /// <summary>Tweens the world x to <paramref name="x"/>.</summary>
    public static ValueTween<float> TweenMoveX(this Transform transform, float x, float durationSeconds) =>
        Tweens.To(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, durationSeconds);

    /// <summary>Tweens the world y to <paramref name="y"/>.</summary>
    public static ValueTween<float> TweenMoveY(this Transform transform, float y, float durationSeconds) =>
        Tweens.To(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, durationSeconds);

    /// <summary>Tweens the position relative to the parent to <paramref name="position"/>.</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 position, float durationSeconds) =>
        Tweens.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, position, durationSeconds);

    /// <summary>Tweens the local x to <paramref name="x"/>.</summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float x, float durationSeconds) =>
        Tweens.To(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, durationSeconds);

    /// <summary>Tweens the local y to <paramref name="y"/>.</summary>
    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float y, float durationSeconds) =>
        Tweens.To(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, durationSeconds);

    /// <summary>Tweens the rect's size (canvas units) to <paramref name="size"/>; stretched anchors keep stretching.</summary>
    public static ValueTween<Vector2> TweenSize(this RectTransform rect, Vector2 size, float durationSeconds) =>
        Tweens.To(rect, () => rect.Size, v => rect.Size = v, size, durationSeconds);

    /// <summary>Tweens the pivot's offset from the anchors to <paramref name="position"/>.</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 position, float durationSeconds) =>
        Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, durationSeconds);
}
