/*
 * Checks how a singleton component gets bound to its static Instance property. Creation binds a
 * component; a lookup without a live binding searches the scene and, if that finds nothing, makes
 * a temporary object and logs a warning. Both routes call the initialiser, so InitiateCalls shows
 * how often a binding was made, and the log tells a successful search from a temporary object.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Lookup_WithoutComponent_CreatesOneTemporaryInstanceAndWarnsOnce()
    {
        var first = CountingSingleton.Instance;
        var second = CountingSingleton.Instance;

        Assert.Same(first, second);
        var temporary = Assert.Single(_host.Engine.AllObjects, o => o.Name.StartsWith("Temp Instance of ", StringComparison.Ordinal));
        Assert.Equal("Temp Instance of CountingSingleton", temporary.Name);
        Assert.Same(temporary, first.Object);
        Assert.Equal(1, _log.Count("No instance of CountingSingleton, a temporary one is created."));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No instance of CountingSingleton, a temporary one is created.");
        // Once from its own creation callback, once from the lookup that made it.
        Assert.Equal(2, first.InitiateCalls);
    }

    [Fact]
    public void Creation_OfSecondComponent_RebindsAndLeavesFirstAlive()
    {
        var first = new SceneObject("first").AddComponent<CountingSingleton>();
        Assert.Same(first, CountingSingleton.Instance);

        // The newest component takes over the binding, while the older one is neither destroyed
        // nor deactivated.
        var second = new SceneObject("second").AddComponent<CountingSingleton>();
        _host.Step();

        Assert.Same(second, CountingSingleton.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.Object.ActiveInHierarchy);
        // One call each, from creation. The lookups found a binding in place and added none.
        Assert.Equal(1, first.InitiateCalls);
        Assert.Equal(1, second.InitiateCalls);
    }

    [Fact]
    public void Lookup_BeforeCreationCallback_InitiatesTwice()
    {
        var obj = new SceneObject("pair");
        // Kept inactive until both components are attached, so that EarlyLookup, added first, gets
        // its creation callback before the singleton has had its own.
        obj.SetActive(false);
        var lookup = obj.AddComponent<EarlyLookup>();
        var singleton = obj.AddComponent<CountingSingleton>();

        obj.SetActive(true);

        Assert.Same(singleton, lookup.Found);
        Assert.Same(singleton, CountingSingleton.Instance);
        // Once from the early lookup, which found the component by searching, and once from its
        // own creation callback.
        Assert.Equal(2, singleton.InitiateCalls);
        Assert.False(_log.Contains("No instance of"));
    }

    [Fact]
    public void Lookup_AfterBoundComponentIsDestroyed_SearchesAgain()
    {
        // Created first, so it loses the binding to the next component but stays in the scene to
        // be found later.
        var survivor = new SceneObject("survivor").AddComponent<CountingSingleton>();
        var bound = new SceneObject("bound").AddComponent<CountingSingleton>();
        Assert.Same(bound, CountingSingleton.Instance);

        SceneObject.Destroy(bound.Object);
        _host.Step();

        Assert.Same(survivor, CountingSingleton.Instance);
        // The first call came from its creation, the second from the lookup that bound it again.
        Assert.Equal(2, survivor.InitiateCalls);
        Assert.False(_log.Contains("No instance of"));
    }

    [Fact]
    public void Quit_ClearsBinding_SoTheNextLookupBindsAgain()
    {
        var component = new SceneObject("one").AddComponent<CountingSingleton>();
        // Quitting drops the binding but leaves the component findable, so the lookup returns the
        // same one and initiates it a second time.
        _host.Quit();

        Assert.Same(component, CountingSingleton.Instance);
        Assert.Equal(2, component.InitiateCalls);
    }

    [Fact]
    public void Binding_FromAnEarlierEngine_ReadsAsNone()
    {
        var old = new SceneObject("old").AddComponent<CountingSingleton>();
        // The new host becomes the current engine. The old component was not destroyed, yet it
        // belongs to the other engine, so the lookup makes a temporary one here.
        using var next = new HeadlessHost();

        var fresh = CountingSingleton.Instance;

        Assert.NotSame(old, fresh);
        Assert.Equal("Temp Instance of CountingSingleton", fresh.Object.Name);
    }
}
