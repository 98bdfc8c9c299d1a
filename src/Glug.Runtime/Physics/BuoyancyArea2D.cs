using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>
/// A body of fluid that lifts dynamic bodies and slows them. Each physics step, before the solver,
/// every dynamic body whose centre of mass lies in the fluid (for a rectangle: between its sides and
/// above its bottom edge) gets, at the centre of the part of its solid colliders below the surface:
/// a lift of <see cref="Density"/> times that area against gravity (times the body's gravity
/// scale), a drag of <see cref="LinearDrag"/> times that area against its velocity relative to
/// <see cref="FlowVelocity"/>, and a turning drag of <see cref="AngularDrag"/> times that area.
/// A body less dense than the fluid floats with part of it out and bobs until the drag settles it;
/// a denser one sinks at a speed the drag limits. Bodies that sleep are left alone until the surface
/// moves (by more than a hand-held phone's jitter), which wakes the ones in the fluid. Layers that do not collide with this object's layer are
/// not affected.
/// </summary>
public sealed class BuoyancyArea2D : Component
{
    /// <summary>How far, in world units, the surface moves before the bodies asleep in the fluid are woken.</summary>
    private const float MoveTolerance = 0.01f;

    /// <summary>How far the surface turns (one minus the cosine of the angle, about 1.1 degrees) before they are.</summary>
    private const float TurnTolerance = 2e-4f;

    private PhysicsWorld2D? _world;
    private Vector2 _lastPoint;
    private Vector2 _lastNormal;
    private float _lastHalfWidth;
    private float _lastDepth;

    /// <summary>Where the surface comes from: the top of <see cref="Size"/> (the default) or a world line.</summary>
    public BuoyancySurface Surface { get; set; } = BuoyancySurface.TopOfRectangle;

    /// <summary>The fluid's rectangle in local units, centred on <see cref="Offset"/>; it turns and scales with the transform.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle's centre in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A world point on the surface, for <see cref="BuoyancySurface.WorldLine"/>.</summary>
    public Vector2 SurfacePoint { get; set; }

    /// <summary>The surface's normal pointing out of the fluid, for <see cref="BuoyancySurface.WorldLine"/>.</summary>
    public Vector2 SurfaceNormal { get; set; } = Vector2.UnitY;

    /// <summary>Mass per square world unit of the fluid; collider densities are compared with it.</summary>
    public float Density { get; set; } = 2f;

    /// <summary>Drag per square world unit submerged, in newtons per world unit per second of relative speed.</summary>
    public float LinearDrag { get; set; } = 10f;

    /// <summary>Turning drag per square world unit submerged.</summary>
    public float AngularDrag { get; set; } = 4f;

    /// <summary>The fluid's own velocity in world units per second (a current that carries what floats).</summary>
    public Vector2 FlowVelocity { get; set; }

    /// <summary>Adds this step's fluid forces to the bodies; called by the physics world before it solves.</summary>
    internal void ApplyForces(List<Rigidbody2D> bodies, Vector2 gravity)
    {
        if (!TryGetSurface(out var point, out var normal, out var across, out var halfWidth, out var depth))
        {
            return;
        }

        // The surface has moved once it is a little away from where it last woke the sleepers: the
        // jitter of a hand-held phone's readings alone leaves settled pieces asleep.
        var moved = Vector2.DistanceSquared(point, _lastPoint) > MoveTolerance * MoveTolerance
            || Vector2.Dot(normal, _lastNormal) < 1f - TurnTolerance
            || !Near(halfWidth, _lastHalfWidth) || !Near(depth, _lastDepth);
        if (moved)
        {
            _lastPoint = point;
            _lastNormal = normal;
            _lastHalfWidth = halfWidth;
            _lastDepth = depth;
        }

        var n = PhysicsMath.ToPhysics(normal);
        var offset = Vector2.Dot(normal, point);
        var flow = PhysicsMath.ToPhysics(FlowVelocity);
        var layer = Object.Layer;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body is null
                || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic
                || (!body.Awake && !moved)
                || _world!.GetIgnoreLayerCollision(layer, rb.Object.Layer))
            {
                continue;
            }

            if (Surface == BuoyancySurface.TopOfRectangle)
            {
                var fromTop = PhysicsMath.ToNumerics(body.WorldCenter) - point;
                if (MathF.Abs(Vector2.Dot(fromTop, across)) > halfWidth || -Vector2.Dot(fromTop, normal) > depth)
                {
                    continue;
                }
            }

            body.GetTransform(out var pose);
            var area = 0f;
            var centroid = AVector2.Zero;
            var fixtures = body.FixtureList;
            for (var j = 0; j < fixtures.Count; j++)
            {
                var f = fixtures[j];
                if (f.IsSensor)
                {
                    continue;
                }

                var a = SubmergedArea.Compute(f.Shape, n, offset, ref pose, out var c);
                area += a;
                centroid += a * c;
            }

            if (area <= 1e-9f)
            {
                continue;
            }

            centroid /= area;
            var lift = PhysicsMath.ToPhysics(gravity * (-Density * area * rb.GravityScale));
            body.ApplyForce(ref lift, ref centroid);
            var drag = (body.GetLinearVelocityFromWorldPoint(ref centroid) - flow) * (-LinearDrag * area);
            body.ApplyForce(ref drag, ref centroid);
            if (body.Mass > 0f)
            {
                body.ApplyTorque(-AngularDrag * area * body.AngularVelocity * body.Inertia / body.Mass);
            }
        }
    }

    /// <summary>Starts acting from the next physics step.</summary>
    protected internal override void OnEnabled()
    {
        _world = Engine.Physics;
        _world.AddArea(this);
    }

    /// <summary>Stops acting at once.</summary>
    protected internal override void OnDisabled()
    {
        _world?.RemoveArea(this);
        _world = null;
    }

    private static bool Near(float a, float b) => a == b || MathF.Abs(a - b) <= MoveTolerance;

    private bool TryGetSurface(out Vector2 point, out Vector2 normal, out Vector2 across, out float halfWidth, out float depth)
    {
        if (Surface == BuoyancySurface.WorldLine)
        {
            point = SurfacePoint;
            var length = SurfaceNormal.Length();
            normal = length > 0f ? SurfaceNormal / length : Vector2.Zero;
            across = new Vector2(normal.Y, -normal.X);
            halfWidth = float.PositiveInfinity;
            depth = float.PositiveInfinity;
            return length > 0f;
        }

        var m = Transform.LocalToWorld;
        var top = Vector3.Transform(new Vector3(Offset.X, Offset.Y + (Size.Y * 0.5f), 0f), m);
        var height = Vector3.TransformNormal(new Vector3(0f, Size.Y, 0f), m);
        var half = Vector3.TransformNormal(new Vector3(Size.X * 0.5f, 0f, 0f), m);
        point = new Vector2(top.X, top.Y);
        depth = new Vector2(height.X, height.Y).Length();
        halfWidth = new Vector2(half.X, half.Y).Length();
        if (depth <= 1e-6f || halfWidth <= 1e-6f)
        {
            normal = across = Vector2.Zero;
            return false;
        }

        normal = new Vector2(height.X, height.Y) / depth;
        across = new Vector2(half.X, half.Y) / halfWidth;
        return true;
    }
}
