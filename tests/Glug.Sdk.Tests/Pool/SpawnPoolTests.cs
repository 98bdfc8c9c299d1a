using Glug.Runtime;

namespace Glug.Sdk.Tests.Pool;

public sealed class SpawnPoolTests
{
    [Fact]
    public void Despawned_InstancesAreReused_PerTemplate()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("pool").AddComponent<SpawnPool>();
        var built = 0;
        var bubble = new ObjectTemplate("Bubble", () => { built++; return new SceneObject(); });
        var topping = new ObjectTemplate("Topping", () => new SceneObject());

        var first = pool.Spawn(bubble)!;
        Assert.True(first.Object.ActiveSelf);
        Assert.Same(pool.Transform, first.Parent);
        first.SetParent(null);
        pool.Despawn(first);
        Assert.False(first.Object.ActiveSelf);
        Assert.False(pool.IsSpawned(first));

        var other = pool.Spawn(topping)!;
        var again = pool.Spawn(bubble)!;
        var fresh = pool.Spawn(bubble)!;

        Assert.NotSame(first, other);
        Assert.Same(first, again);
        Assert.True(again.Object.ActiveSelf);
        Assert.Same(pool.Transform, again.Parent);
        Assert.NotSame(first, fresh);
        Assert.Equal(2, built);
        Assert.True(pool.IsSpawned(again) && pool.IsSpawned(fresh) && pool.IsSpawned(other));
    }

    [Fact]
    public void Despawn_OfAnObjectFromElsewhere_LeavesItActive()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var pool = new SceneObject("pool").AddComponent<SpawnPool>();
        var stranger = new SceneObject("stranger");

        pool.Despawn(stranger.Transform);
        pool.Despawn(null);

        Assert.True(stranger.ActiveSelf);
        Assert.False(pool.IsSpawned(stranger.Transform));
        Assert.True(log.Contains("did not spawn it", LogLevel.Warning));
        Assert.Null(pool.Spawn(null));
    }

    [Fact]
    public void InstancesDestroyedWithTheirScene_AreNotHandedOutAgain()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Next", () => { });
        var poolObject = new SceneObject("pool");
        poolObject.MarkPersistent();
        var pool = poolObject.AddComponent<SpawnPool>();
        var template = new ObjectTemplate("Piece", () => new SceneObject());
        var sceneParent = new SceneObject("picker");

        var piece = pool.Spawn(template)!;
        piece.SetParent(sceneParent.Transform);
        pool.Despawn(piece);
        host.Engine.Scenes.Load("Next");
        host.Step();
        var next = pool.Spawn(template)!;

        Assert.True(piece.Object.IsDestroyed);
        Assert.NotSame(piece, next);
        Assert.False(next.Object.IsDestroyed);
        Assert.Equal(1, pool.SpawnedCount);
    }

    [Fact]
    public void PooledComponents_HearSpawnsAndDespawns()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("pool").AddComponent<SpawnPool>();
        var template = new ObjectTemplate("Listener", () =>
        {
            var root = new SceneObject();
            new SceneObject("child", parent: root).AddComponent<Listener>();
            return root;
        });

        var instance = pool.Spawn(template)!;
        pool.Despawn(instance);
        pool.Spawn(template);

        Assert.Equal(["spawned active", "despawned inactive", "spawned active"], instance.Object.GetComponentInChildren<Listener>(includeInactive: true)!.Heard);
    }

    private sealed class Listener : Component, IPoolNotifications
    {
        public List<string> Heard { get; } = new();

        public void OnSpawned() => Heard.Add("spawned " + (Object.ActiveInHierarchy ? "active" : "inactive"));

        public void OnDespawned() => Heard.Add("despawned " + (Object.ActiveInHierarchy ? "active" : "inactive"));
    }
}
