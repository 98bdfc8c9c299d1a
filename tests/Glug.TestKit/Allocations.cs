namespace Glug.TestKit;

/// <summary>Measures what a piece of steady-state work allocates on the calling thread.</summary>
public static class Allocations
{
    private const int Attempts = 3;

    /// <summary>
    /// The bytes <paramref name="work"/> allocates on this thread, the least of three runs of it. An
    /// allocation the code makes on every run shows in each of them; a collection that another
    /// thread starts in the middle of a run can count part of this thread's allocation buffer as
    /// allocated, and lands in one run only.
    /// </summary>
    public static long Steady(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var least = long.MaxValue;
        for (var attempt = 0; attempt < Attempts && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
