/*
 * Checks how rigid bodies float, sink, sleep and wake in a buoyancy area, by stepping a headless
 * engine. Tank sets up the fluid and turns gravity to match, Piece drops a small box in, and the
 * test then steps the host and reads the body's position and velocity. Tank places its surface
 * through the world origin, so a piece's height above the fluid is its position measured along the
 * tank's up direction.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

public sealed class BuoyancyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A 0.4 square piece dropped from 1 above a surface at height 0 of a tank turned by the given
    /// angle (gravity turned with it, as the glass does). A piece half as dense as the fluid floats
    /// half out: its centre settles on the surface line.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-75f)]
    public void LightPiece_FloatsHalfOutOnTheSurface_AndSettles(float tiltDegrees)
    {
        var (tank, up) = Tank(tiltDegrees);
        // Since the surface passes through the origin, one unit along up is one unit above the
        // fluid at any tilt.
        var body = Piece(1f, up * 1f);
        _host.RunSeconds(1.5f);
        Assert.True(Vector2.Dot(body.Position, up) < 0.15f, "it did not come down into the fluid");
        _host.RunSeconds(6f);
        // The projection on up gives the height over a tilted surface, where the y coordinate
        // alone would not.
        Assert.Equal(0f, Vector2.Dot(body.Position, up), 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.NotNull(tank);
    }

    [Fact]
    public void LightPiece_PlungesBelowItsRestLine_ThenSwingsBackAbove()
    {
        Tank(0f);
        var body = Piece(1f, new Vector2(0f, 1f));
        var lowest = float.MaxValue;
        var highestAfterPlunge = float.MinValue;
        for (var i = 0; i < 150; i++)
        {
            _host.Step(0.02f);
            var y = body.Position.Y;
            // The first branch covers the fall until the velocity first stops being negative.
            // Setting highestAfterPlunge then ends that phase for good, so later dips do not
            // change lowest.
            if (body.Velocity.Y < 0f && highestAfterPlunge == float.MinValue)
            {
                lowest = MathF.Min(lowest, y);
            }
            else
            {
                highestAfterPlunge = MathF.Max(highestAfterPlunge, y);
            }
        }

        Assert.True(lowest < -0.1f, $"the piece only sank to {lowest}");
        Assert.True(highestAfterPlunge > 0.03f, $"the piece only came back up to {highestAfterPlunge}");
    }

    [Fact]
    public void DensePiece_SinksSlowly()
    {
        Tank(0f);
        // The box reaches 0.2 up from its centre, so at -0.3 its top is at -0.1 and it starts
        // fully under the surface.
        var body = Piece(3f, new Vector2(0f, -0.3f));
        _host.RunSeconds(1f);
        var speed = -body.Velocity.Y;
        // The fluid has to slow the piece but not stop it; a free fall of one second would reach
        // about 9.8.
        Assert.InRange(speed, 0.3f, 1.5f);
        Assert.True(body.Position.Y < -0.8f);
    }

    [Fact]
    public void SurfaceThatRises_WakesTheSleepingPieceAndLiftsIt()
    {
        var (tank, _) = Tank(0f);
        var body = Piece(1f, Vector2.Zero);
        Assert.True(_host.RunUntil(() => !body.IsAwake, 1200), "the floating piece never slept");
        // Only the tank moves, so the sleeping body has to be woken by the change in the fluid.
        // The surface goes from 0 to 0.5 and the piece must follow.
        tank.Transform.Position += new Vector3(0f, 0.5f, 0f);
        _host.RunSeconds(4f);
        Assert.Equal(0.5f, body.Position.Y, 0.05f);
    }

    [Fact]
    public void SurfaceThatOnlyJitters_LeavesTheSleepingPieceAsleep()
    {
        var (tank, _) = Tank(0f);
        var body = Piece(0.8f, Vector2.Zero);
        Assert.True(_host.RunUntil(() => !body.IsAwake, 1200), "the floating piece never slept");
        var rest = tank.Transform.Position;
        for (var i = 0; i < 120; i++)
        {
            // The sign alternates, so the surface trembles around its rest pose without drifting
            // away from it.
            var sign = i % 2 == 0 ? 1f : -1f;
            tank.Transform.Position = rest + new Vector3(0.003f * sign, 0.003f * sign, 0f);
            tank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0.15f * sign);
            _host.Step(0.02f);
            Assert.False(body.IsAwake, $"woken by the jitter at step {i}");
        }
    }

    [Fact]
    public void WorldLineSurface_AndIgnoredLayer()
    {
        var area = new SceneObject("sea").AddComponent<BuoyancyArea2D>();
        area.Surface = BuoyancySurface.WorldLine;
        area.SurfacePoint = new Vector2(0f, -1f);
        var floating = Piece(1f, new Vector2(0f, -1f));
        var ignored = Piece(1f, new Vector2(3f, -1f));
        ignored.Object.Layer = 5;
        Physics2D.IgnoreLayerCollision(0, 5);
        // In one second the ignored piece falls about 4.9 from -1, well past the limit of -4,
        // while the other stays on the line at -1.
        _host.RunSeconds(1f);
        Assert.Equal(-1f, floating.Position.Y, 0.1f);
        Assert.True(ignored.Position.Y < -4f);
    }

    /// <summary>
    /// The tank is 4 high and its centre lies 2 below the origin along its own up direction, which
    /// puts the middle of its top edge at the origin for any tilt. Gravity is set globally, so it
    /// applies to pieces added later too.
    /// </summary>
    private (SceneObject Tank, Vector2 Up) Tank(float tiltDegrees)
    {
        var tank = new SceneObject("tank");
        tank.Transform.LocalEulerAngles = new Vector3(0f, 0f, tiltDegrees);
        var up3 = tank.Transform.Up;
        var up = new Vector2(up3.X, up3.Y);
        tank.Transform.Position = new Vector3(up * -2f, 0f);
        var area = tank.AddComponent<BuoyancyArea2D>();
        area.Size = new Vector2(6f, 4f);
        Physics2D.Gravity = up * -9.81f;
        return (tank, up);
    }

    /// <summary>
    /// The density belongs to the collider. The tests treat 1 as half as dense as the fluid, and 3
    /// as dense enough to sink.
    /// </summary>
    private static Rigidbody2D Piece(float density, Vector2 position)
    {
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(position, 0f);
        var body = piece.AddComponent<Rigidbody2D>();
        var box = piece.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.4f);
        box.Density = density;
        return body;
    }
}
