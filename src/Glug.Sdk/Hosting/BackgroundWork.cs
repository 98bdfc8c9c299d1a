using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Runs slow SDK work (file and network reads, process launches) on the thread pool and hands the
/// result to the frame-loop thread through <see cref="MainThread"/>. Every task is tracked, so a test
/// can wait for the work in flight with <see cref="WaitForIdle"/> and then step one frame to see its
/// result, with no dependence on timing.
/// </summary>
public sealed class BackgroundWork : IDisposable
{
    private readonly Engine _engine;
    private readonly object _gate = new();
    private readonly List<Task> _running = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _disposed;

    internal BackgroundWork(Engine engine) => _engine = engine;

    /// <summary>
    /// Starts <paramref name="work"/> on the thread pool; on the frame-loop thread, in a later frame,
    /// <paramref name="succeeded"/> receives its result or <paramref name="failed"/> its exception.
    /// </summary>
    public void Run<T>(Func<CancellationToken, Task<T>> work, Action<T> succeeded, Action<Exception> failed)
    {
        if (_disposed)
        {
            return;
        }

        var token = _stop.Token;
        var task = Task.Run(async () =>
        {
            T result;
            try
            {
                result = await work(token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Post(() => failed(e));
                return;
            }

            Post(() => succeeded(result));
        });
        Track(task);
    }

    /// <summary>Starts <paramref name="work"/> on the thread pool with no result; a failure is logged with <paramref name="what"/>.</summary>
    public void Run(string what, Action work)
    {
        if (_disposed)
        {
            return;
        }

        var task = Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"{what} failed: {e.Message}");
            }
        });
        Track(task);
    }

    /// <summary>
    /// Blocks until the work in flight, and work it started meanwhile, has finished; false when a
    /// round of waiting took longer than <paramref name="timeout"/>. Tests call it before stepping
    /// the frame that delivers the results.
    /// </summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        for (var round = 0; round < 64; round++)
        {
            Task[] tasks;
            lock (_gate)
            {
                _running.RemoveAll(static t => t.IsCompleted);
                tasks = _running.ToArray();
            }

            if (tasks.Length == 0)
            {
                return true;
            }

            if (!Task.WhenAll(tasks).Wait(timeout))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Cancels the work in flight (its results are dropped).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Cancel();
        _stop.Dispose();
    }

    private void Track(Task task)
    {
        lock (_gate)
        {
            _running.RemoveAll(static t => t.IsCompleted);
            _running.Add(task);
        }
    }

    private void Post(Action action)
    {
        if (_disposed || !Engine.HasCurrent || !ReferenceEquals(Engine.Current, _engine))
        {
            return;
        }

        try
        {
            MainThread.Enqueue(action);
        }
        catch (InvalidOperationException)
        {
            // The engine stopped between the check and the call: the result is dropped with it.
        }
    }
}
