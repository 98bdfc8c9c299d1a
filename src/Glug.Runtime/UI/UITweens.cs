namespace Glug.Runtime;

/// <summary>
/// Tweens of UI components, on top of <see cref="Tweens.To(object?, Func{float}, Action{float}, float, float)"/>.
/// Each tween's target is the component, so <c>Tweens.Kill(component)</c> stops it and destroying
/// the object ends it. Values are clamped as the properties clamp them (alpha, fill and value 0 to 1).
/// </summary>
public static class UITweens
{
    /// <summary>Tweens the group's alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this CanvasGroup group, float alpha, float durationSeconds) =>
        Tweens.To(group, () => group.Alpha, v => group.Alpha = v, alpha, durationSeconds);

    /// <summary>Tweens the graphic's alpha (its colour's alpha) to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float alpha, float durationSeconds) =>
        Tweens.To(graphic, () => graphic.Alpha, v => graphic.Alpha = v, alpha, durationSeconds);

    /// <summary>Tweens the image's fill amount to <paramref name="amount"/>.</summary>
    public static ValueTween<float> TweenFillAmount(this UIImage image, float amount, float durationSeconds) =>
        Tweens.To(image, () => image.FillAmount, v => image.FillAmount = v, amount, durationSeconds);

    /// <summary>Tweens the slider's value to <paramref name="value"/>; each step raises its value-changed event as setting it would.</summary>
    public static ValueTween<float> TweenValue(this Slider slider, float value, float durationSeconds) =>
        Tweens.To(slider, () => slider.Value, v => slider.Value = v, value, durationSeconds);
}
