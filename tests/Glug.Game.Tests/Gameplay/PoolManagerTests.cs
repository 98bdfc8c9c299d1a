/*
 * Checks PoolManager through its three ways of handing out objects: the effect path, placed
 * relative to a parent, the world path, placed by world pose, and the package path, which goes
 * through a SpawnPool. The Pool helpers at the end build a ready pool from a list of kinds, and
 * the glass rig uses them too. Most tests then read the record's lstObjectWasPool directly, since
 * that list decides what can be reused. Scene objects are destroyed when the host steps, so tests
 * about destruction step it before they look.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

public sealed class PoolManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GetRandomBubble_NeverDrawsTheLastKind()
    {
        var pool = Pool(initCreate: 0, TypePool.Bubble_1, TypePool.Bubble_2, TypePool.Bubble_3);
        var drawn = new HashSet<TypePool>();
        // The draw is random; 500 rounds make it practically certain that both allowed kinds turn
        // up, and give the last one ample chance to appear wrongly.
        for (var i = 0; i < 500; i++)
        {
            drawn.Add(pool.GetRandomBubble());
        }

        Assert.Equal([TypePool.Bubble_1, TypePool.Bubble_2], drawn.Order());
    }

    [Fact]
    public void GetRandomBubble_WithOneKind_DrawsIt()
    {
        var pool = Pool(initCreate: 0, TypePool.Bubble_5);

        // With a single kind the last is also the first, so leaving it out would leave nothing to
        // draw.
        Assert.Equal(TypePool.Bubble_5, pool.GetRandomBubble());
    }

    [Fact]
    public void Start_MakesInstancesInAdvance_InactiveUnderThePool_AndFirstRecordOfAKindWins()
    {
        // The same kind twice gives two records, and the mapper must keep pointing at the first.
        var pool = Pool(initCreate: 3, TypePool.Bubble_1, TypePool.Bubble_1);

        var first = pool._poolObjects[0];
        Assert.Same(first, pool._mapper[TypePool.Bubble_1]);
        // No frame has run since the helper, so the instances are made while the pool object is
        // being activated.
        Assert.Equal(3, first.lstObjectWasPool.Count);
        Assert.All(first.lstObjectWasPool, o => Assert.False(o.ActiveSelf));
        Assert.All(first.lstObjectWasPool, o => Assert.Same(pool.Transform, o.Transform.Parent));
        Assert.True(pool.Object.IsPersistent);
    }

    [Fact]
    public void EffectPath_ReusesAFreeInstance_ThenMakesANewOneWithAWarning()
    {
        var pool = Pool(initCreate: 1, TypePool.Bubble_1);
        var host = new SceneObject("container");
        host.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        // The container is moved and turned so that a local pose and a world pose give different
        // numbers.
        host.Transform.LocalRotation = EulerMath.AboutZ(30f);
        using var log = new LogCapture();

        var first = pool.SpawnFXByType(TypePool.Bubble_1, host.Transform, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        // The instance made in advance was free, so nothing had to be built and nothing is logged.
        // It is active from now on, which forces the next spawn to build a second one.
        Assert.Empty(log.Entries);
        var second = pool.SpawnFXByType(TypePool.Bubble_1, host.Transform, new Vector3(3f, 0f, 0f), Quaternion.Identity);

        Assert.Same(pool._poolObjects[0].lstObjectWasPool[0], first);
        Assert.NotSame(first, second);
        Assert.Equal(2, pool._poolObjects[0].lstObjectWasPool.Count);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "INIT POOL INSTACE = Bubble_1");
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.Same(host.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.LocalPosition);
        // Position is local to the parent but rotation is in the world: the parent's 30 degrees
        // must not show. If they did, the dot product would be cos 15° = 0.966.
        Assert.True(Quaternion.Dot(Quaternion.Identity, first.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Each name picks one call in the switch below, with "despawn" as its default case, so the
    /// cleaning of the list is checked on five entry points.
    /// </summary>
    public static TheoryData<string> PathsAfterADestroyedScene => new() { "effect", "world get", "world spawn", "hide", "despawn" };

    [Theory]
    [MemberData(nameof(PathsAfterADestroyedScene))]
    public void InstancesDestroyedWithTheirScene_LeaveTheList_AndAreNeverHandedOut(string path)
    {
        var pool = Pool(initCreate: 2, TypePool.Bubble_2);
        var list = pool._poolObjects[0].lstObjectWasPool;
        var container = new SceneObject("container");
        var gone = pool.SpawnFXByType(TypePool.Bubble_2, container.Transform, Vector3.Zero, Quaternion.Identity);
        // The spawn above took the first instance, so the second is still free under the pool and
        // outlives the container.
        var kept = list[1];
        // Inactive is what normally marks an instance as free, so here just its being destroyed
        // can keep it from being handed out again.
        gone.SetActive(false);
        SceneObject.Destroy(container);
        // Destroy takes effect during the frame; the instance goes with the container it was
        // parented to.
        _host.Step();

        switch (path)
        {
            case "effect":
                Assert.Same(kept, pool.SpawnFXByType(TypePool.Bubble_2, null, Vector3.Zero, Quaternion.Identity));
                break;
            case "world get":
                Assert.Same(kept, pool.GetObjectByType(TypePool.Bubble_2, Vector3.Zero, Quaternion.Identity));
                break;
            case "world spawn":
                // This path builds a new object each time, so the result is compared with the
                // destroyed one instead of with the kept one.
                Assert.NotSame(gone, pool.SpawnObjectByType(TypePool.Bubble_2, null, Vector3.Zero, Quaternion.Identity));
                break;
            case "hide":
                pool.HideAllPool();
                break;
            default:
                pool.Despawn(TypePool.Bubble_2, gone);
                break;
        }

        Assert.True(gone.IsDestroyed);
        Assert.DoesNotContain(gone, list);
        Assert.Contains(kept, list);
        Assert.All(list, o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void ManyScenesOfBubbles_KeepTheListAtTheMostBubblesAliveAtOnce()
    {
        var pool = Pool(initCreate: 3, TypePool.Bubble_1);
        for (var scene = 0; scene < 50; scene++)
        {
            var container = new SceneObject("container " + scene);
            for (var i = 0; i < 4; i++)
            {
                // Bubbles 1 and 3 are switched off again, so a later spawn in the same scene can
                // reuse one while 0 and 2 stay active.
                pool.SpawnFXByType(TypePool.Bubble_1, container.Transform, Vector3.Zero, Quaternion.Identity).SetActive(i % 2 == 0);
            }

            SceneObject.Destroy(container);
            _host.Step();
        }

        // Three made in advance plus at most four in a scene. If destroyed entries stayed in the
        // list, it would grow with each of the 50 scenes.
        Assert.InRange(pool._poolObjects[0].lstObjectWasPool.Count, 0, 3 + 4);
    }

    [Fact]
    public void Despawn_DeactivatesOnlyInstancesOfTheGivenKind()
    {
        var pool = Pool(initCreate: 0, TypePool.Bubble_1, TypePool.Bubble_2);
        var one = pool.SpawnFXByType(TypePool.Bubble_1, null, Vector3.Zero, Quaternion.Identity);

        // The instance is not in the list of Bubble_2, so naming that kind must leave it active.
        pool.Despawn(TypePool.Bubble_2, one);
        Assert.True(one.ActiveSelf);
        pool.Despawn(TypePool.Bubble_1, one);
        Assert.False(one.ActiveSelf);
    }

    [Fact]
    public void WorldPath_SpawnNeverReuses_GetReusesAtTheWorldPose()
    {
        var pool = Pool(initCreate: 2, TypePool.Bubble_3);
        var turn = EulerMath.AboutZ(90f);
        using var log = new LogCapture();

        var made = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            made.Add(pool.SpawnObjectByType(TypePool.Bubble_3, null, new Vector3(i, 0f, 0f), turn));
        }

        var reused = pool.GetObjectByType(TypePool.Bubble_3, new Vector3(5f, 6f, 0f), turn);

        Assert.Equal(3, made.Distinct().Count());
        // Two made in advance plus three spawned: the spawns ignored the free ones.
        Assert.Equal(5, pool._poolObjects[0].lstObjectWasPool.Count);
        // The get takes the first free instance, one of the two made in advance, and so adds no
        // fourth warning to the count below.
        Assert.Same(pool._poolObjects[0].lstObjectWasPool[0], reused);
        Assert.Equal(new Vector3(5f, 6f, 0f), reused.Transform.Position);
        Assert.Equal(3, log.Count("INIT POOL INSTACE = Bubble_3"));
        Assert.Equal(3, log.Count("parent: null"));
    }

    [Fact]
    public void HideAllPool_DeactivatesEveryInstance()
    {
        var pool = Pool(initCreate: 0, TypePool.Bubble_1, TypePool.Bubble_2);
        var a = pool.SpawnFXByType(TypePool.Bubble_1, null, Vector3.Zero, Quaternion.Identity);
        var b = pool.SpawnFXByType(TypePool.Bubble_2, null, Vector3.Zero, Quaternion.Identity);

        pool.HidePool(TypePool.Bubble_1);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        pool.HideAllPool();
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void SecondPool_DestroysItsOwnObject_AndTheFirstStaysBound()
    {
        var first = Pool(initCreate: 0, TypePool.Bubble_1);
        // The second pool is built inside a scene load, as happens when a scene with its own pool
        // follows one whose pool persists.
        _host.Engine.Scenes.Register("Next", () => Pool(initCreate: 0, TypePool.Bubble_1));

        SceneLoader.Load("Next");
        // Leaves time for the load and for the extra pool's object to be destroyed before the
        // pools are counted.
        _host.RunFrames(2);

        Assert.Same(first, PoolManager.Instance);
        Assert.False(first.IsDestroyed);
        var pools = new List<PoolManager>();
        SceneLoader.FindAll(pools);
        Assert.Single(pools);
    }

    [Fact]
    public void PackagePath_TellsPoolElementsTheirPool_AndTakesBackOnlyWhatItSpawned()
    {
        var pool = Pool(initCreate: 0, TypePool.Bubble_1);
        var package = new SceneObject("Destroy pool").AddComponent<SpawnPool>();
        pool.poolDestroy = package;
        // The entry carries a PoolElement because that is the component the spawn tells its pool
        // to.
        var template = new ObjectTemplate("Entry", static () =>
        {
            var entry = new SceneObject("Entry");
            entry.AddComponent<PoolElement>();
            return entry;
        });
        using var log = new LogCapture();

        var spawned = pool.SpawnObject(template)!;
        Assert.Same(package, spawned.Object.GetComponent<PoolElement>()!.pool);
        // A null template gives null and logs an error instead of throwing.
        Assert.Null(pool.SpawnObject(null));
        Assert.True(log.Contains("[error]Cant spawn, Missing blueprint", LogLevel.Error));

        var stranger = new SceneObject("Stranger");
        // An object the package did not spawn is just switched off; the null on the next line must
        // pass without an exception.
        pool.DespawnObject(stranger.Transform);
        pool.DespawnObject(null);
        pool.DespawnObject(spawned);

        Assert.False(stranger.ActiveSelf);
        Assert.False(spawned.Object.ActiveSelf);
        Assert.Same(package.Transform, spawned.Parent);
        // The despawned entry went back under the package and is the one handed out next, so no
        // second copy is built.
        Assert.Same(spawned, pool.SpawnObject(template));
    }

    internal static PoolManager Pool(int initCreate, params TypePool[] kinds) => Pool(initCreate, static () => new SceneObject(), kinds);

    /// <summary>
    /// Fills the records while the object is inactive, because activation is when the pool reads
    /// them. A kind may be given twice: it then gets two records but one entry among the kinds to
    /// draw from. The build function runs once per instance, so it must return a new object each
    /// time.
    /// </summary>
    internal static PoolManager Pool(int initCreate, Func<SceneObject> build, params TypePool[] kinds)
    {
        var obj = new SceneObject("Pool");
        obj.SetActive(false);
        var pool = obj.AddComponent<PoolManager>();
        foreach (var kind in kinds)
        {
            pool._poolObjects.Add(new PoolObject
            {
                name = kind.ToString(),
                typePool = kind,
                initCreate = initCreate,
                objectPool = new ObjectTemplate(kind.ToString(), build),
            });
            if (!pool._typePools.Contains(kind))
            {
                pool._typePools.Add(kind);
            }
        }

        // Must come after the loop: this is where the pool makes its initCreate instances, and the
        // caller gets it back ready to use.
        obj.SetActive(true);
        return pool;
    }
}
