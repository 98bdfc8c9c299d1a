/*
 * Checks a pool that finds finished instances by polling them, where a probe counts as in use
 * while its Playing flag is set. A finished instance is handed out again only in a later frame, so
 * the tests step the host between stopping a probe and asking for it. Copies tells reuse from a
 * new instance.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class PoolPollingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ProbePool _pool;

    public PoolPollingTests()
    {
        _host.Step();
        _pool = new ProbePool(new SceneObject("probe").AddComponent<PlayingProbe>());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Get_WithinOneFrame_HandsOutDistinctInstancesEvenAfterOneFinished()
    {
        var first = _pool.Get();
        first.Playing = false;
        var second = _pool.Get();

        Assert.NotSame(first, second);
        Assert.Equal(2, _pool.Copies);
        Assert.True(first.Object.ActiveSelf);
    }

    [Fact]
    public void Get_InALaterFrame_ReusesTheOldestFinishedInstance()
    {
        var first = _pool.Get();
        var second = _pool.Get();
        var third = _pool.Get();
        first.Playing = false;
        third.Playing = false;
        _host.Step();

        var reused = _pool.Get();

        Assert.Same(first, reused);
        Assert.True(first.Object.ActiveSelf);
        Assert.False(third.Object.ActiveSelf);
        Assert.True(second.Object.ActiveSelf);
        // The poll has already put this probe among the idle ones, so setting the flag does not
        // stop the next Get from returning it.
        third.Playing = true;
        Assert.Same(third, _pool.Get());
        // The idle ones are used up and second still plays, so a fourth copy is made.
        Assert.NotSame(second, _pool.Get());
        Assert.Equal(4, _pool.Copies);
    }

    [Fact]
    public void Get_SkipsIdleInstancesWhoseObjectWasDestroyed()
    {
        var first = _pool.Get();
        var second = _pool.Get();
        first.Playing = false;
        second.Playing = false;
        _host.Step();
        // Polls now, so that both probes are already idle when the first one's object is
        // destroyed.
        _pool.CheckInUse();
        SceneObject.Destroy(first.Object);
        _host.Step();

        Assert.Same(second, _pool.Get());
        Assert.Equal(2, _pool.Copies);
    }
}
