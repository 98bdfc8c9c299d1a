namespace Glug.Runtime;

/// <summary>A tween that shows nothing and runs its completion callback when its time is up.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(object? target, float delaySeconds, Action callback)
        : base(target, delaySeconds, Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CompleteCallback = callback;
    }

    private protected override void RenderCycle(long cycle, double fraction)
    {
    }
}
