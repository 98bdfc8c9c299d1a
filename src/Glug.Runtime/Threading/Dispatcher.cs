using System.Collections.Concurrent;

namespace Glug.Runtime;

/// <summary>The queue behind <see cref="MainThread"/>.</summary>
internal sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the actions queued before this call; ones queued while running wait for the next frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A queued main-thread action threw: {e}");
            }
        }
    }
}
