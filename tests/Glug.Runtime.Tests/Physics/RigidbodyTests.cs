/*
 * Runs scenes in a headless host and checks how `Rigidbody2D` and its object's transform drive
 * each other: falling, sleeping and waking, sweeping fast pieces, teleports, kinematic moves, mass
 * and deactivation. A test builds objects and components, advances the host through `Steps`, then
 * reads the transform, the body or both. The host steps 0.02 s at a time, so the expected
 * distances follow from step counts. `Floor`, `BoxAsleepOnTheFloor` and `TouchingPair` set up the
 * scenes that several tests need. xUnit creates a new instance, and so a new host, per test case
 * and disposes it afterwards.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void DynamicBody_FallsByGravityTimesScale_AndMovesItsTransform(float gravityScale)
    {
        // The parent's offset makes local and world positions differ: local (1, 2, 0) under (10,
        // 0, 3) is world (11, 2, 3). X and Z must still read 11 and 3 after the fall, so the
        // write-back has to go through the parent and keep the depth.
        var parent = new SceneObject("pieces");
        parent.Transform.Position = new Vector3(10f, 0f, 3f);
        var piece = new SceneObject("piece", parent: parent);
        piece.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var body = piece.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        piece.AddComponent<CircleCollider2D>();
        Steps(50);

        // Semi-implicit Euler: after n steps of h the drop is g h^2 n (n + 1) / 2.
        var expectedY = 2f - (9.81f * gravityScale * 0.02f * 0.02f * 50 * 51 / 2f);
        // With scale 1 the sum is 9.81 * 0.0004 * 1275 = 5.003, so the piece ends near y = -3.003.
        // With scale -0.5 it rises to about 4.50, and with 0 it stays at 2.
        Assert.Equal(expectedY, piece.Transform.Position.Y, 0.02f);
        Assert.Equal(11f, piece.Transform.Position.X, 1e-4f);
        Assert.Equal(3f, piece.Transform.Position.Z, 1e-4f);
        Assert.Equal(piece.Transform.Position.Y, body.Position.Y, 1e-4f);
    }

    [Fact]
    public void BodiesUnderAMovingBody_WriteBackThroughItsNewPose()
    {
        var holder = new SceneObject("holder");
        // The order of creation matters: this body exists before the root's body and `second`
        // after it, so the two fall on different sides of the moving ancestor when poses are
        // written back.
        var first = Falling("first", holder, new Vector3(-1f, 0f, 0f));
        var root = new SceneObject("root");
        // The holder gets its parent only after `first` has its body, so the hierarchy changes
        // under a body that already exists.
        holder.Transform.SetParent(root.Transform);
        var rootBody = root.AddComponent<Rigidbody2D>();
        rootBody.GravityScale = 0f;
        root.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var second = Falling("second", holder, new Vector3(1f, 0f, 0f));
        rootBody.Velocity = new Vector2(3f, 0f);
        for (var i = 0; i < 30; i++)
        {
            Steps(1);
            var shown = second.Transform.Position;
            // Compared after each single step, since a pose written through the parent's old
            // position would be off by the root's 3 * 0.02 = 0.06 in that step.
            Assert.Equal(second.Position.X, shown.X, 1e-4f);
            Assert.Equal(second.Position.Y, shown.Y, 1e-4f);
        }

        // Each body falls freely; one written before its parent moved is carried along from the next step.
        Assert.Equal(-9.81f * 0.02f * 0.02f * 30 * 31 / 2f, second.Position.Y, 1e-3f);
        // The root travels 3 * 0.02 * 30 = 1.8 in 30 steps. Asking for 1.5 leaves room for the
        // steps in which `first` trails its parent.
        Assert.True(first.Position.X > -1f + 1.5f, $"the first body was left behind at {first.Position}");

        static Rigidbody2D Falling(string name, SceneObject parent, Vector3 position)
        {
            var obj = new SceneObject(name, parent: parent);
            obj.Transform.Position = position;
            obj.AddComponent<CircleCollider2D>().Radius = 0.1f;
            return obj.AddComponent<Rigidbody2D>();
        }
    }

    [Fact]
    public void ChangedGravity_MovesABodyThatFellAsleep()
    {
        var (box, _) = BoxAsleepOnTheFloor();
        var rest = box.Transform.Position;

        // The sideways pull alone would move the box 9.81 * 0.0004 * 325 = 1.28 in 25 steps. The
        // 0.5 asked for below leaves room for friction, and a box still asleep would not move at
        // all.
        Physics2D.Gravity = new Vector2(9.81f, -2f);
        Steps(25);

        Assert.True(box.Transform.Position.X > rest.X + 0.5f, $"the box stayed at {box.Transform.Position}");
    }

    [Fact]
    public void GravityThatJittersAsAHandHeldPhone_LeavesASettledBodyAsleep()
    {
        var (_, body) = BoxAsleepOnTheFloor();

        // A fixed seed repeats the same noise from run to run, so a failure at some step can be
        // reproduced.
        var random = new Random(3);
        for (var i = 0; i < 120; i++)
        {
            // `NextDouble` minus 0.5 lies between -0.5 and 0.5, so each axis is off by at most
            // 0.0981, one percent of gravity. Contrast `ChangedGravity_MovesABodyThatFellAsleep`,
            // where a large change must wake the box.
            var noise = new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * (0.02f * 9.81f);
            Physics2D.Gravity = new Vector2(0f, -9.81f) + noise;
            Steps(1);
            Assert.False(body.IsAwake, $"woken by the jitter at step {i}");
        }
    }

    // Two touching circles floating free, one turning: slower than the library's own sleep
    // tolerance allows but too slow to see, they sleep together; turning visibly, neither sleeps,
    // not even the one at rest that touches the turning one.
    [Theory]
    [InlineData(5f, true)]
    [InlineData(120f, false)]
    public void TouchingPair_SleepsTogetherOnlyWhileTheTurningOneIsTooSlowToSee(float degreesPerSecond, bool sleeps)
    {
        var (turning, still) = TouchingPair();
        turning.AngularVelocity = degreesPerSecond;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            // Checked at each step, not just at the end, so one circle dozing off before the other
            // fails even if both end up alike.
            Assert.Equal(turning.IsAwake, still.IsAwake);
            if (!sleeps)
            {
                // Setting the speed again keeps the fast circle turning at its full rate. The slow
                // one is left alone, because it has to be free to fall asleep.
                turning.AngularVelocity = degreesPerSecond;
            }
        }

        Assert.Equal(sleeps, !turning.IsAwake);
    }

    [Fact]
    public void PairAsleepByTheSlowTurn_FallsWhenGravityTurns()
    {
        var (turning, still) = TouchingPair();
        turning.AngularVelocity = 5f;
        // `RunUntil` reports whether the condition came true within the limit, so the test fails
        // here if the pair does not sleep, before gravity is touched.
        Assert.True(_host.RunUntil(() => !turning.IsAwake && !still.IsAwake, 100));
        var rest = still.Position;

        // `TouchingPair` switches gravity off for both circles, so both need their scale back
        // before the new gravity can pull them. It points along +X, so the pair moves sideways.
        turning.GravityScale = 1f;
        still.GravityScale = 1f;
        Physics2D.Gravity = new Vector2(9.81f, 0f);
        Steps(25);

        Assert.True(still.Position.X > rest.X + 0.5f, $"the pair stayed at {still.Position}");
    }

    [Theory]
    [InlineData(0.02f, 30f, false)]
    [InlineData(0.02f, 0.5f, true)]
    [InlineData(1f, 10f, true)]
    public void SmallPiece_SweptOnlyWhenFastEnoughToPassTheThinnestWall(float wallWidth, float speed, bool skipsTheSweep)
    {
        var wall = new SceneObject("wall");
        // Adding half the width puts the wall's near face at x = 1 for both widths, so the last
        // check can use one limit.
        wall.Transform.Position = new Vector3(1f + (wallWidth / 2f), 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(wallWidth, 4f);
        var piece = new SceneObject("piece");
        piece.AddComponent<CircleCollider2D>().Radius = 0.05f;
        var body = piece.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(speed, 0f);

        Steps(1);
        // `IgnoreCCD` set means the body skips the sweep. The step's travel is weighed against the
        // radius plus half the wall: 30 * 0.02 = 0.6 exceeds 0.05 + 0.01, so it sweeps; 0.5 gives
        // 0.01 and skips; 10 gives 0.2 against 0.05 + 0.5 and skips.
        Assert.Equal(skipsTheSweep, body.Body!.IgnoreCCD);
        // Long enough for the slowest piece to reach the wall: 0.5 * 0.02 * 201 = 2.01, twice the
        // distance to it.
        Steps(200);

        Assert.True(piece.Transform.Position.X < 1f, $"the piece passed the wall to {piece.Transform.Position.X}");
    }

    [Theory]
    [InlineData("thin wall added", true, false)]
    [InlineData("wall made thin", true, false)]
    [InlineData("thin kinematic body added", true, false)]
    [InlineData("thin wall removed", true, true)]
    [InlineData("piece grown", true, true)]
    [InlineData("piece shrunk", true, false)]
    public void SweepDecision_FollowsShapesThatChangeAfterTheStart(string change, bool skipsBefore, bool skipsAfter)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 4f);
        var piece = new SceneObject("piece");
        var circle = piece.AddComponent<CircleCollider2D>();
        circle.Radius = 0.1f;
        var body = piece.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // The piece moves along Y while the walls stand at x = 3 and x = -3, so it does not meet
        // them. The decision must come from the shapes present, not from what lies in the path.
        body.Velocity = new Vector2(0f, 10f);
        Steps(1);
        Assert.Equal(skipsBefore, body.Body!.IgnoreCCD);

        // 10 units a second move the piece 0.2 in a step: less than its radius and half the thick
        // wall, more than its radius and half a thin one.
        var thin = new SceneObject("thin");
        thin.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Deactivated before the collider is added, so the thin wall stays out of the world until
        // a case activates it.
        thin.SetActive(false);
        thin.AddComponent<BoxCollider2D>().Size = new Vector2(0.02f, 4f);
        switch (change)
        {
            case "thin wall added":
                thin.SetActive(true);
                break;
            case "wall made thin":
                box.Size = new Vector2(0.02f, 4f);
                break;
            case "thin kinematic body added":
                var paddle = new SceneObject("paddle");
                paddle.Transform.Position = new Vector3(-3f, 0f, 0f);
                paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.02f, 4f);
                paddle.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                break;
            case "thin wall removed":
                thin.SetActive(true);
                Steps(1);
                // Confirms that the thin wall turned the sweep on, otherwise the skip expected
                // after its removal would prove nothing.
                Assert.False(body.Body!.IgnoreCCD);
                SceneObject.Destroy(thin);
                break;
            case "piece grown":
                box.Size = new Vector2(0.02f, 4f);
                // 0.2 + 0.01 = 0.21 is just over the 0.2 travelled in a step, so the thin wall no
                // longer calls for a sweep.
                circle.Radius = 0.2f;
                break;
            default:
                circle.Radius = 0.04f;
                // 0.04 + 0.05 = 0.09 is less than the 0.2 travelled, so the sweep comes on.
                box.Size = new Vector2(0.1f, 4f);
                break;
        }

        // Two steps, because a destroyed object still takes part in the next step, as the
        // "destroyed" case in `TriggerContactTests` expects.
        Steps(2);
        Assert.Equal(skipsAfter, body.Body!.IgnoreCCD);
    }

    [Fact]
    public void TransformSetByGameCode_TeleportsADynamicBody_WhichGoesOnFromThere()
    {
        var piece = new SceneObject("piece");
        var body = piece.AddComponent<Rigidbody2D>();
        piece.AddComponent<CircleCollider2D>();
        body.Velocity = new Vector2(1f, 0f);
        body.GravityScale = 0f;
        Steps(1);
        piece.Transform.Position = new Vector3(-4f, 2f, 0f);
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Steps(1);
        // The velocity survives the teleport and keeps its world direction despite the 90 degree
        // turn: one step at speed 1 adds 0.02 along X and nothing along Y.
        Assert.Equal(-4f + 0.02f, body.Position.X, 1e-4f);
        Assert.Equal(2f, body.Position.Y, 1e-4f);
        Assert.Equal(90f, body.Rotation, 0.01f);
        Assert.Equal(-4f + 0.02f, piece.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void SpinningBody_TurnsItsTransformAboutZ_KeepingAMirroredFlip()
    {
        var piece = new SceneObject("piece");
        piece.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var body = piece.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.AngularDamping = 0f;
        piece.AddComponent<BoxCollider2D>();
        body.AngularVelocity = 90f;
        Steps(50);
        var right = piece.Transform.Right;
        // The flip about Y points `Right` along -X, and a quarter turn about Z takes it to -Y.
        // `Atan2` gives -90 there, and adding 360 makes it the expected 270.
        Assert.Equal(90f + 180f, MathF.Atan2(right.Y, right.X) * 180f / MathF.PI + 360f, 0.5f);
        // `Forward` stays at -Z only if the flip about Y survives the write-back. A rotation
        // rebuilt from the Z angle alone would give +1.
        Assert.Equal(-1f, piece.Transform.Forward.Z, 1e-3f);
    }

    public static TheoryData<string> KinematicMoves => new() { "move position", "transform" };

    [Theory]
    [MemberData(nameof(KinematicMoves))]
    public void KinematicBody_ArrivesInOneStep_PushesWhatIsInTheWay_AndStops(string how)
    {
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0.8f, 0f, 0f);
        var ballBody = ball.AddComponent<Rigidbody2D>();
        ballBody.GravityScale = 0f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var paddle = new SceneObject("paddle");
        var body = paddle.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        paddle.AddComponent<BoxCollider2D>();
        // Puts both bodies in the world at their starting places, so what follows is a move and
        // not a first placement.
        Steps(1);

        if (how == "move position")
        {
            body.MovePosition(new Vector2(0.5f, 0f));
        }
        else
        {
            paddle.Transform.Position = new Vector3(0.5f, 0f, 0f);
        }

        Steps(1);
        Assert.Equal(0.5f, body.Position.X, 1e-3f);
        Assert.Equal(0.5f, paddle.Transform.Position.X, 1e-3f);
        // Covering 0.5 in one step amounts to 25 units a second. That speed must push the ball but
        // be gone afterwards, and the five further steps show the paddle does not drift on.
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(ballBody.Velocity.X > 0.5f, $"the ball was not pushed: {ballBody.Velocity}");
        Steps(5);
        Assert.Equal(0.5f, body.Position.X, 1e-3f);
    }

    [Fact]
    public void TurningContainerWithoutRigidbody_CarriesWhatLiesOnIt()
    {
        var floor = Floor();
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(1.5f, -0.7f, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        Steps(30);
        var before = box.Transform.Position;
        for (var i = 1; i <= 10; i++)
        {
            // The floor turns 2 degrees a step up to 20. At x = 1.5 its surface rises by about 1.5
            // * tan(20°) = 0.55, so a carried box clears the 0.2 asked for.
            floor.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 2f);
            Steps(1);
        }

        Assert.True(box.Transform.Position.Y > before.Y + 0.2f, $"the box did not ride up: {before} -> {box.Transform.Position}");
    }

    /// <summary>
    /// With density 3 on a 2 by 1 box the mass is 6. Scaling by 2 on both axes makes the area 8 and
    /// the mass 24. The child's box adds 1.5 * 1 to give 7.5, since a collider on a child without
    /// its own body counts towards the parent's.
    /// </summary>
    public static TheoryData<string, float> MassCases => new()
    {
        { "density times area", 6f },
        { "scaled object", 24f },
        { "explicit mass", 5f },
        { "two colliders", 7.5f },
    };

    [Theory]
    [MemberData(nameof(MassCases))]
    public void Mass_ComesFromDensityAndWorldArea_UnlessSet(string massCase, float expected)
    {
        var piece = new SceneObject("piece");
        var body = piece.AddComponent<Rigidbody2D>();
        var box = piece.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        box.Density = 3f;
        switch (massCase)
        {
            case "scaled object":
                piece.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case "explicit mass":
                body.Mass = 5f;
                break;
            case "two colliders":
                var child = new SceneObject("child", parent: piece);
                child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                var extra = child.AddComponent<BoxCollider2D>();
                extra.Size = new Vector2(1f, 1f);
                extra.Density = 1.5f;
                break;
        }

        Steps(1);
        Assert.Equal(expected, body.Mass, 1e-3f);
    }

    [Fact]
    public void Deactivated_Body_LeavesTheWorld_AndComesBackAtRest()
    {
        var piece = new SceneObject("piece");
        var body = piece.AddComponent<Rigidbody2D>();
        piece.AddComponent<CircleCollider2D>();
        Steps(20);
        // After 20 steps the speed is about 9.81 * 0.4 = 3.9 downwards, so the zero read after
        // reactivation is a real reset.
        Assert.True(body.Velocity.Y < -1f);
        var y = piece.Transform.Position.Y;
        piece.SetActive(false);
        Steps(20);
        Assert.Equal(y, piece.Transform.Position.Y);
        piece.SetActive(true);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Steps(1);
        Assert.True(piece.Transform.Position.Y < y);
        // One step from rest gives about -0.196. A body that had kept its old speed would be far
        // below -1.
        Assert.True(body.Velocity.Y > -1f);
    }

    private static (Rigidbody2D Turning, Rigidbody2D Still) TouchingPair()
    {
        // The centres are 0.398 apart and the radii add up to 0.4, so the circles overlap by 0.002
        // and touch from the start. Without friction or damping the spin neither passes to the
        // other circle nor fades.
        return (Circle("turning", -0.199f), Circle("still", 0.199f));

        static Rigidbody2D Circle(string name, float x)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = 0.2f;
            circle.Friction = 0f;
            var body = obj.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            body.AngularDamping = 0f;
            return body;
        }
    }

    // A box dropped on the floor, once it has fallen asleep there.
    private (SceneObject Box, Rigidbody2D Body) BoxAsleepOnTheFloor()
    {
        Floor();
        var box = new SceneObject("box");
        // The floor's top is at -0.9 and the box's underside at 0.1, so it falls one unit and
        // comes to rest with its centre near -0.7.
        box.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var body = box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        Assert.True(_host.RunUntil(() => !body.IsAwake, 600));
        return (box, body);
    }

    private static SceneObject Floor()
    {
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 0.2f);
        return floor;
    }

    /// <summary>
    /// Advances the host by 0.02 s per frame, the step length used in the tests' sums, so 50 frames
    /// make one second.
    /// </summary>
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(0.02f);
        }
    }
}
