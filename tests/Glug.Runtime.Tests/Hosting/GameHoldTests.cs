/*
 * Sets up one falling body, one tween and two waiting routines, lets them run briefly, then holds
 * the engine and compares their state before, during and after. Input comes from a settable source
 * that the engine polls on each step, so a test changes a property and then steps. The using lines
 * stand inside the namespace so that Input means the runtime's class; placed above it, the name
 * would find the namespace Glug.Runtime.Tests.Input first.
 */
namespace Glug.Runtime.Tests.Hosting;

using System.Collections;
using System.Numerics;
using Glug.Runtime;

/// <summary>A held game (a full-screen ad over it): game time, its routines, tweens and physics stand still and the game sees no input, until it is let go.</summary>
public sealed class GameHoldTests : IDisposable
{
    private static readonly Vector3 Upright = new(0f, -1f, 0f);
    private static readonly Vector3 OnItsSide = new(1f, 0f, 0f);

    private readonly HeadlessHost _host = new();
    private readonly Source _input = new();
    private readonly Probe _probe;
    private readonly Rigidbody2D _body;
    private float _tweened;

    public GameHoldTests()
    {
        _host.Engine.InputSource = _input;
        var obj = new SceneObject("probe");
        _probe = obj.AddComponent<Probe>();
        _body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>();
        Tweens.To(this, () => _tweened, v => _tweened = v, 1f, 1f).SetEase(Ease.Linear);
        _probe.StartRoutine(_probe.After(Wait.Seconds(1f), () => _probe.GameWaitDone = true));
        _probe.StartRoutine(_probe.After(Wait.RealSeconds(0.5f), () => _probe.RealWaitDone = true));
        // Six frames are about 0.1 s, so the tween and both waits are under way but none has
        // finished when a test begins.
        _host.RunFrames(6);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WhileHeld_GameTimeRoutinesTweensAndPhysicsStandStill_RealTimeGoesOn_AndNoPauseHookRuns()
    {
        var gameTime = Time.GameTime;
        var tweened = _tweened;
        var fallen = _body.Position;

        _host.Engine.HoldGame(true);
        // The delta drops to zero with the call itself, before another frame has run.
        Assert.Equal(0f, Time.DeltaTime);
        _host.RunSeconds(3f);

        Assert.True(_host.Engine.IsGameHeld);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(tweened, _tweened);
        Assert.Equal(fallen, _body.Position);
        Assert.False(_probe.GameWaitDone);
        // The 0.5 s wait counts real time and ends within the 3 s hold, while the 1 s wait on game
        // time stays where it was.
        Assert.True(_probe.RealWaitDone);
        Assert.Empty(_probe.Pauses);

        _host.Engine.HoldGame(false);
        _host.RunSeconds(1f);

        // About 0.1 s passed before the hold, so one more second completes both the game wait and
        // the 1 s tween.
        Assert.True(_probe.GameWaitDone);
        Assert.Equal(1f, _tweened);
        Assert.True(_body.Position.Y < fallen.Y - 1f, "the body falls again");
        Assert.Empty(_probe.Pauses);
    }

    [Fact]
    public void WhileHeld_TheGameSeesNoPointerKeysOrSensorChange_AndAPressHeldAcrossTheHoldGivesNoEdge()
    {
        _input.Pointer = true;
        _input.Acceleration = Upright;
        _host.Step();
        Assert.True(Input.PointerHeld);

        _host.Engine.HoldGame(true);
        _input.Acceleration = OnItsSide;
        _input.Space = true;
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            // The press from before the hold vanishes without an up edge, so the game cannot take
            // the hold for a release.
            Assert.False(Input.PointerHeld || Input.PointerDown || Input.PointerUp, "the pointer is kept from the game");
            Assert.False(Input.GetKey(Key.Space) || Input.GetKeyDown(Key.Space) || Input.GetKeyUp(Key.Space), "the key is kept from the game");
            // Sensors keep the last reading from before the hold instead of falling to zero.
            Assert.Equal(Upright, Input.Acceleration);
            Assert.Equal(Upright, _host.Engine.Input.Gyro.Gravity);
        }

        _host.Engine.HoldGame(false);
        _host.Step();

        Assert.True(Input.PointerDown, "a press still held counts anew once the game goes on");
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.Equal(OnItsSide, Input.Acceleration);
    }

    private sealed class Source : IInputSource
    {
        public bool Pointer { get; set; }

        public bool Space { get; set; }

        public Vector3 Acceleration { get; set; } = Upright;

        public void Poll(InputState state, float realDeltaSeconds)
        {
            // Passes on levels only, on each poll; the down and up edges read by the tests come
            // from how these levels change.
            state.SetPointerHeld(Pointer);
            state.SetKey(Key.Space, Space);
            state.Acceleration = Acceleration;
            state.Gyro.Gravity = Acceleration;
        }
    }

    private sealed class Probe : Component
    {
        public bool GameWaitDone { get; set; }

        public bool RealWaitDone { get; set; }

        public List<bool> Pauses { get; } = new();

        public IEnumerator After(Wait wait, Action then)
        {
            yield return wait;
            then();
        }

        protected internal override void OnPause(bool paused) => Pauses.Add(paused);
    }
}
