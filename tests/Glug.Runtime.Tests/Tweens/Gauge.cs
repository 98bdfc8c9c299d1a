namespace Glug.Runtime.Tests.Tweens;

using Glug.Runtime;

/// <summary>A component with one number to tween; optionally starts a one-second tween of it on its first update.</summary>
internal sealed class Gauge : Component
{
    public float Value { get; set; }

    public bool StartTweenOnFirstUpdate { get; set; }

    public List<float> Written { get; } = new();

    protected internal override void OnUpdate()
    {
        if (!StartTweenOnFirstUpdate)
        {
            return;
        }

        StartTweenOnFirstUpdate = false;
        Tweens.To(this, () => Value, Write, 1f, 1f).SetEase(Ease.Linear);
    }

    public void Write(float value)
    {
        Value = value;
        Written.Add(value);
    }
}
