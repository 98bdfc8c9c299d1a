using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Runs the continuation of an SDK task on the frame-loop thread.</summary>
public static class FrameThreadTasks
{
    /// <summary>
    /// Queues <paramref name="continuation"/> on the frame-loop thread (through <see cref="MainThread"/>)
    /// once <paramref name="task"/> has completed, faulted or been cancelled. It runs in the main-thread
    /// queue phase: of the same frame when the task ended earlier in that frame on the frame-loop
    /// thread (as SDK tasks do), else of the next frame.
    /// </summary>
    public static void ContinueOnFrameThread(this Task task, Action<Task> continuation) => Continue(task, continuation);

    /// <summary>As <see cref="ContinueOnFrameThread(Task, Action{Task})"/>, for a task with a result.</summary>
    public static void ContinueOnFrameThread<T>(this Task<T> task, Action<Task<T>> continuation) => Continue(task, continuation);

    private static void Continue<TTask>(TTask task, Action<TTask> continuation)
        where TTask : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(
            _ => MainThread.Enqueue(() => continuation(task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
