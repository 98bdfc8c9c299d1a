/*
 * Checks how a pool element leaves the scene: without a pool its object is destroyed, with one it
 * is deactivated and kept for the next spawn. AutoDespawn does this by itself when its life runs
 * out, so those tests run the host for stretches of time just short of and just past that moment.
 */
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Framework;

public sealed class PoolElementTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AutoDespawn_WithoutPool_DestroysTheObjectAfterItsLifeOfRealTime(float timeScale)
    {
        Time.TimeScale = timeScale;
        var element = new SceneObject("fx").AddComponent<AutoDespawn>();

        // The life has to end between 0.15 and 0.25 seconds. A time scale of 0 gives the same
        // result because real time is counted.
        _host.RunSeconds(0.15f);
        Assert.False(element.Object.IsDestroyed);

        _host.RunSeconds(0.1f);
        Assert.True(element.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void DespawnSelf_WithoutDelay_ActsAtOnce(float delay)
    {
        var element = new SceneObject("element").AddComponent<PoolElement>();

        element.DespawnSelf(delay);

        // The call only marks the object; the destruction is complete after the next step.
        Assert.True(element.Object.IsDestroying);
        _host.Step();
        Assert.True(element.Object.IsDestroyed);
    }

    [Fact]
    public void DespawnSelf_OfAPooledElement_GivesItBackForReuse()
    {
        var pool = new SceneObject("pool").AddComponent<SpawnPool>();
        var spawned = pool.Spawn(FxProbe.Template)!;
        var element = spawned.Object.GetComponent<AutoDespawn>()!;
        element.AssignSelf(pool);
        // Far longer than one step, so the return seen below comes from the call and not from the
        // timer.
        element.timeLife = 1f;

        element.DespawnSelf();
        _host.Step();

        Assert.False(spawned.Object.IsDestroyed);
        Assert.False(spawned.Object.ActiveSelf);
        Assert.False(pool.IsSpawned(spawned));
        Assert.Same(spawned, pool.Spawn(FxProbe.Template));
    }

    [Fact]
    public void AutoDespawn_Pooled_ReturnsAfterEachSpawn_AnEarlyDespawnDropsTheOldTimer()
    {
        var pool = new SceneObject("pool").AddComponent<SpawnPool>();
        var spawned = pool.Spawn(FxProbe.Template)!;
        spawned.Object.GetComponent<AutoDespawn>()!.AssignSelf(pool);

        _host.RunSeconds(0.25f);
        Assert.False(pool.IsSpawned(spawned));
        Assert.False(spawned.Object.IsDestroyed);

        Assert.Same(spawned, pool.Spawn(FxProbe.Template));
        _host.RunSeconds(0.1f);
        pool.Despawn(spawned);
        _host.RunSeconds(0.05f);
        Assert.Same(spawned, pool.Spawn(FxProbe.Template));

        // A timer left from the second spawn would reach 0.1 + 0.05 + 0.1 = 0.25 s here, which was
        // enough to end the first spawn. The third spawn's own timer stands at only 0.1 s.
        _host.RunSeconds(0.1f);
        Assert.True(pool.IsSpawned(spawned), "the timer of the earlier spawn must not cut this one short");
        _host.RunSeconds(0.15f);
        Assert.False(pool.IsSpawned(spawned));
        Assert.False(spawned.Object.IsDestroyed);
    }
}
