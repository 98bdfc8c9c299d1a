namespace Glug.Runtime;

/// <summary>
/// Hands work to the frame-loop thread. <see cref="Enqueue"/> is safe from any thread; the actions
/// run in order during the next frame's update phase (after routines and tweens).
/// </summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="action"/> to run on the frame-loop thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Engine.Current.Dispatcher.Enqueue(action);
    }
}
