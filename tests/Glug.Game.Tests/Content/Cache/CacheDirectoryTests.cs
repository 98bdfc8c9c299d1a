namespace Glug.Game.Tests.Content.Cache;

/// <summary>Quitting waits for the work tracked for the cache: what it tracks, what that work tracks meanwhile, and no longer than it is given.</summary>
public sealed class CacheDirectoryTests
{
    [Fact]
    public async Task WaitForWork_WaitsForTrackedWork_AndForWorkItTracksMeanwhile()
    {
        var written = false;
        var drawing = new TaskCompletionSource();
        _ = CacheDirectory.Track(drawing.Task.ContinueWith(
            _ => CacheDirectory.Track(Task.Run(() => written = true)),
            TaskScheduler.Default).Unwrap());

        var waiting = Task.Run(() => CacheDirectory.WaitForWork(TimeSpan.FromMinutes(1)));
        drawing.SetResult();

        Assert.True(await waiting);
        Assert.True(written);
    }

    [Fact]
    public void WaitForWork_GivesUpAtItsLimit_AndNeverThrowsForFailedWork()
    {
        var stuck = new TaskCompletionSource();
        CacheDirectory.Track(Task.FromException(new IOException("disk full")));
        CacheDirectory.Track(stuck.Task);
        try
        {
            Assert.False(CacheDirectory.WaitForWork(TimeSpan.Zero));
        }
        finally
        {
            stuck.SetResult();
        }

        Assert.True(CacheDirectory.WaitForWork(TimeSpan.FromMinutes(1)));
    }
}
