/*
 * Checks, with two headless engines alive at once, that work asked of an object is carried out by
 * the engine that was current when the object was made. The constructor makes the first host, then
 * the objects, then the second host, so the test bodies act on the first engine's objects while
 * the second is current. The hook, destruction and physics tests step the second host first, where
 * nothing may happen, and then the first, where the effect must show.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.Runtime.Tests.Audio;

namespace Glug.Runtime.Tests.Core;

/// <summary>
/// An object belongs to the engine it was made in: whatever is done to it while another engine is
/// current, its components, its transform, its physics, its drawing and its sound reach its own,
/// and so does the engine's wall clock.
/// </summary>
public sealed class EngineOwnershipTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this engine is already current when
    /// the objects are made.
    /// </summary>
    private readonly HeadlessHost _first = new();
    private readonly SceneObject _object;
    private readonly UpdateCounter _counter;
    private readonly UpdateCounter _disabled;
    private readonly SceneObject _inactive;
    private readonly SceneObject _underInactive;
    private readonly SceneObject _canvas;
    private readonly HeadlessHost _second;

    public EngineOwnershipTests()
    {
        _object = new SceneObject("first's");
        _counter = _object.AddComponent<UpdateCounter>();

        // Disabled and inactive from the start, so that no first-active hook is queued yet.
        var disabled = new SceneObject("disabled");
        disabled.SetActive(false);
        // Added while its object is inactive and switched off before the object is activated
        // again, so it is at no moment both active and enabled.
        _disabled = disabled.AddComponent<UpdateCounter>();
        _disabled.Enabled = false;
        disabled.SetActive(true);
        _inactive = new SceneObject("inactive");
        _inactive.SetActive(false);
        _inactive.AddComponent<UpdateCounter>();
        var inactiveParent = new SceneObject("inactive parent");
        inactiveParent.SetActive(false);
        _underInactive = new SceneObject("under an inactive parent", parent: inactiveParent);
        _underInactive.AddComponent<UpdateCounter>();
        _canvas = new SceneObject("canvas", ui: true);
        // Must stay last: an object made after this line would belong to the second engine and the
        // tests would prove nothing.
        _second = new HeadlessHost();
    }

    public void Dispose()
    {
        _second.Dispose();
        _first.Dispose();
    }

    [Theory]
    [InlineData("add a component")]
    [InlineData("enable a component")]
    [InlineData("activate an object")]
    [InlineData("move an object from under an inactive parent")]
    public void HooksOfItsComponents_RunInItsEngineOnly(string how)
    {
        // Adding happens here because the component to watch does not exist before it; the other
        // cases only pick a component and are acted on in the switch below.
        var counter = how switch
        {
            "add a component" => _object.AddComponent<UpdateCounter>(),
            "enable a component" => _disabled,
            "activate an object" => _inactive.GetComponent<UpdateCounter>()!,
            _ => _underInactive.GetComponent<UpdateCounter>()!,
        };
        switch (how)
        {
            case "enable a component": _disabled.Enabled = true; break;
            case "activate an object": _inactive.SetActive(true); break;
            case "move an object from under an inactive parent": _underInactive.Transform.SetParent(_object.Transform); break;
        }

        _second.RunFrames(3);
        // Copied before the first engine steps, since the counters change with that step.
        var inTheOther = (counter.FirstActives, counter.Updates);
        _first.Step();

        Assert.Equal((0, 0), inTheOther);
        // A single frame delivers both the first-active hook and the first update, hence one of
        // each.
        Assert.Equal((1, 1), (counter.FirstActives, counter.Updates));
    }

    [Fact]
    public void Destroying_TakesEffectAtTheEndOfItsEnginesFrame()
    {
        SceneObject.Destroy(_object);
        Component.Destroy(_disabled);
        _second.Step();
        // Destruction is deferred, and the end of the other engine's frame must not carry it out.
        Assert.False(_object.IsDestroyed);
        Assert.False(_disabled.IsDestroyed);

        _first.Step();
        Assert.True(_object.IsDestroyed);
        Assert.True(_disabled.IsDestroyed);
    }

    [Fact]
    public void RoutinesAndPersistence_BelongToItsEngine()
    {
        _counter.StartRoutine(_counter.CountFrames());
        _object.MarkPersistent();
        Assert.Equal(0, _second.Engine.RunningRoutines);
        Assert.Same(_first.Engine.Scenes.Persistent, _object.Scene);

        _first.RunFrames(2);
        // Starting runs the routine up to its first yield; each frame then resumes it once, so two
        // frames count 2.
        Assert.Equal(2, _counter.RoutineFrames);
        _second.Step();
        // Stopped only after the second engine's frame: had that frame resumed the routine, the
        // count below would be 3.
        _counter.StopAllRoutines();
        _first.Step();
        Assert.Equal(2, _counter.RoutineFrames);
        Assert.Equal(0, _first.Engine.RunningRoutines);
    }

    [Fact]
    public void Bodies_FallInItsEnginesPhysics()
    {
        _object.AddComponent<CircleCollider2D>();
        _object.AddComponent<Rigidbody2D>();
        _second.RunFrames(30);
        // The position after 30 frames of the wrong engine, which must still be the starting
        // point.
        var untouched = _object.Transform.Position;
        _first.RunFrames(30);

        Assert.Equal(Vector3.Zero, untouched);
        Assert.True(_object.Transform.Position.Y < -0.1f, $"fell to {_object.Transform.Position.Y}");
    }

    [Fact]
    public void CamerasCanvasesAndSounds_JoinItsEngine()
    {
        var camera = _object.AddComponent<Camera>();
        var canvas = _canvas.AddComponent<Canvas>();
        var source = _object.AddComponent<AudioSource>();
        source.Clip = Clips.Constant(0.1f, 1f);
        source.Play();

        Assert.Same(camera, Graphics.For(_first.Engine).MainCamera);
        Assert.Null(Graphics.For(_second.Engine).MainCamera);
        Assert.Contains(canvas, Graphics.For(_first.Engine).Canvases);
        Assert.Empty(Graphics.For(_second.Engine).Canvases);
        Assert.Equal(1, _first.Engine.Audio.ActiveSources);
        Assert.Equal(0, _second.Engine.Audio.ActiveSources);
    }

    [Fact]
    public void WallClock_FollowsTheRealTimeOfItsEngine()
    {
        _first.RunFrames(60);
        _second.Step();

        var elapsed = _first.Engine.WallClock.UtcNow - _second.Engine.WallClock.UtcNow;
        // 60 frames against 1 leave 59 frames of 1/60 s, about 0.983 s. This also needs both
        // clocks to start at the same instant and to advance by frames, not by the time the test
        // takes.
        Assert.Equal(59d / 60d, elapsed.TotalSeconds, 3);
    }
}
