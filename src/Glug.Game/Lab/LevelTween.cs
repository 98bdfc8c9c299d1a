using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>The tween of a gyroscope glass's level: its local scale Y, the other axes left alone.</summary>
internal static class LevelTween
{
    /// <summary>Tweens the local scale Y of <paramref name="transform"/> to <paramref name="level"/> over <paramref name="seconds"/> with the default easing; the transform is the tween's target.</summary>
    public static ValueTween<float> To(Transform transform, float level, float seconds) =>
        Tweens.To(transform, () => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, level, seconds);
}
