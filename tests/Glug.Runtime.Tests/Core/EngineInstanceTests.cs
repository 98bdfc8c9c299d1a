/*
 * Checks a registration slot that answers for the current engine. Several hosts can live in one
 * process, and building or stepping a host makes its engine the current one, so the same slot can
 * read differently from one line to the next. The tests cover repeated registration, a destroyed
 * holder, and a change of engine.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

public sealed class EngineInstanceTests
{
    [Fact]
    public void FirstRegistration_Persists_AndALaterOneDestroysItsOwnObject()
    {
        using var host = new HeadlessHost();
        var slot = new EngineInstance<Manager>();
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();

        Assert.True(slot.RegisterPersistent(first));
        // Registering the holder again succeeds and must not destroy it.
        Assert.True(slot.RegisterPersistent(first));
        Assert.False(slot.RegisterPersistent(second));
        // The rejected object's destruction is checked after a frame has run.
        host.Step();

        Assert.Same(first, slot.Value);
        Assert.True(first.Object.IsPersistent);
        Assert.True(second.Object.IsDestroyed);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("another engine")]
    public void Registration_ReadsAsNone_Once(string when)
    {
        var slot = new EngineInstance<Manager>();
        using (var host = new HeadlessHost())
        {
            slot.Set(new SceneObject("manager").AddComponent<Manager>());
            Assert.NotNull(slot.Value);
            if (when == "destroyed")
            {
                SceneObject.Destroy(slot.Value.Object);
                host.Step();
                Assert.Null(slot.Value);
                // Leaves through the using block, so the host is disposed on this path too; the
                // other case falls out of it and builds a new engine.
                return;
            }
        }

        using var next = new HeadlessHost();
        Assert.Null(slot.Value);
    }

    [Fact]
    public void TwoEnginesInOneProcess_EachKeepsItsOwnRegistrationAndState()
    {
        var slot = new EngineInstance<Manager>();
        using var first = new HeadlessHost();
        var firstManager = new SceneObject("first").AddComponent<Manager>();
        slot.Set(firstManager);
        first.Engine.Orientation = ScreenOrientation.Landscape;
        using var second = new HeadlessHost();
        Assert.Null(slot.Value);
        var secondManager = new SceneObject("second").AddComponent<Manager>();
        slot.Set(secondManager);
        // The new engine still has its own Portrait, although the first was set to Landscape.
        Assert.Equal(ScreenOrientation.Portrait, App.Orientation);

        // Stepping makes the first engine current again, which brings back its manager and
        // orientation.
        first.Step();
        Assert.Same(firstManager, slot.Value);
        Assert.Equal(ScreenOrientation.Landscape, App.Orientation);
        Assert.NotSame(Graphics.For(first.Engine), Graphics.For(second.Engine));
        second.Step();
        Assert.Same(secondManager, slot.Value);
    }

    private sealed class Manager : Component
    {
    }
}
