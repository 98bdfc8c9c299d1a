/*
 * Checks how one scene replaces another, whether immediately, at the end of a frame or through an
 * operation whose activation can be held back. The constructor registers two scenes as builder
 * delegates and then loads "Loading", so each test starts with a persistent manager, its child and
 * an ordinary bar. Tests request a scene by name, step the host and look up the objects by name to
 * see which survived.
 */
namespace Glug.Runtime.Tests.Scenes;

using Glug.Runtime;
using Glug.Runtime.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneLoadingTests()
    {
        // The journal is static and outlives a test instance, so entries left by an earlier test
        // could satisfy or spoil the assertions.
        LifecycleRecorder.Journal.Clear();
        SceneLoader.Register("Loading", () =>
        {
            var manager = new SceneObject("manager");
            // Only the parent is marked persistent; the child has to survive through it.
            new SceneObject("manager child", parent: manager).AddComponent<LifecycleRecorder>();
            manager.MarkPersistent();
            new SceneObject("bar").AddComponent<LifecycleRecorder>();
        });
        SceneLoader.Register("Home", () => new SceneObject("home").AddComponent<LifecycleRecorder>());
        _host.Engine.Scenes.LoadNow("Loading");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Load_KeepsPersistentObjects_AndDestroysTheRestAtTheEndOfTheFrame()
    {
        var manager = Find("manager");
        var bar = Find("bar");
        Assert.True(SceneLoader.Load("Home"));
        // Load only accepts the request here: the old scene stays whole and the new one isn't
        // built until the frame has run.
        Assert.False(bar.IsDestroyed);
        Assert.Null(FindOrNull("home"));

        _host.Step();
        Assert.Equal("Home", SceneLoader.ActiveSceneName);
        Assert.True(bar.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.True(manager.IsPersistent);
        Assert.False(Find("manager child").IsDestroyed);
        Assert.NotNull(FindOrNull("home"));
        Assert.Contains("bar:destroyed", LifecycleRecorder.Journal);
        Assert.DoesNotContain("manager child:destroyed", LifecycleRecorder.Journal);

        var home = Find("home");
        SceneLoader.Load("Loading");
        _host.Step();
        Assert.True(home.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        // Loading the scene again runs its builder again, so a second manager appears beside the
        // one that persisted.
        Assert.Equal(2, AllNamed("manager").Length);
    }

    [Fact]
    public void LoadAsync_HoldsAtExactlyPointNine_ThenActivatesWhenAllowed()
    {
        var completed = new List<SceneLoadOperation>();
        var operation = SceneLoader.LoadAsync("Home")!;
        // Must be set before the first step, or the scene could activate while its progress is
        // being recorded.
        operation.AllowActivation = false;
        operation.Completed += completed.Add;

        var progress = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            progress.Add(operation.Progress);
        }

        Assert.True(progress.TrueForAll(p => p <= 0.9f));
        // Comparing the list with its sorted self proves that progress never goes back.
        Assert.Equal(progress, progress.OrderBy(p => p));
        // The comparison is exact on purpose, so that a caller may test for 0.9f without a
        // tolerance.
        Assert.True(operation.Progress == 0.9f, $"progress held at {operation.Progress:R}");
        Assert.False(operation.IsDone);
        Assert.Empty(completed);
        Assert.Null(FindOrNull("home"));
        Assert.False(Find("bar").IsDestroyed);

        operation.AllowActivation = true;
        _host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal([operation], completed);
        Assert.Equal("Home", SceneLoader.ActiveSceneName);
        Assert.NotNull(FindOrNull("home"));
        Assert.Null(FindOrNull("bar"));

        // Further frames must not raise Completed a second time.
        _host.RunFrames(3);
        Assert.Single(completed);
    }

    public static TheoryData<string> LoadWays => new() { "Load", "LoadAsync", "LoadNow" };

    [Theory]
    [MemberData(nameof(LoadWays))]
    public void UnknownSceneName_IsLogged_NotThrown_AndChangesNothing(string way)
    {
        using var log = new LogCapture();
        // Each way reports failure differently: Load returns false, LoadAsync returns null, and
        // LoadNow is checked only through the log and the unchanged scene.
        switch (way)
        {
            case "Load":
                Assert.False(SceneLoader.Load("Nowhere"));
                break;
            case "LoadAsync":
                Assert.Null(SceneLoader.LoadAsync("Nowhere"));
                break;
            default:
                _host.Engine.Scenes.LoadNow("Nowhere");
                break;
        }

        _host.RunFrames(3);
        Assert.True(log.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
        Assert.Equal("Loading", SceneLoader.ActiveSceneName);
        Assert.False(Find("bar").IsDestroyed);
    }

    private SceneObject Find(string name) => FindOrNull(name) ?? throw new InvalidOperationException($"no live '{name}'");

    /// <summary>
    /// Skips destroyed objects that the engine still lists, so null means that no live object has
    /// the name.
    /// </summary>
    private SceneObject? FindOrNull(string name) => Array.Find(AllNamed(name), o => !o.IsDestroyed);

    private SceneObject[] AllNamed(string name)
    {
        var found = new List<SceneObject>();
        foreach (var obj in _host.Engine.AllObjects)
        {
            if (obj.Name == name)
            {
                found.Add(obj);
            }
        }

        return [.. found];
    }
}
