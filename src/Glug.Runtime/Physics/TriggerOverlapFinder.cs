using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PoseTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime;

/// <summary>
/// Finds which colliders touch through a trigger, once per physics step just before the solver, and
/// reports them to a <see cref="TriggerTracker"/>. The physics library creates no contacts for
/// trigger fixtures (its own overlap test for them allocates on every step); instead every trigger
/// fixture asks the broad phase for the fixtures near it and tests the shapes exactly, with distance
/// proxies built once per fixture. Two fixtures are tested when the library would pair them: on
/// different bodies, at least one of them dynamic, their collision categories accepting each other.
/// They touch when their shapes, skins included, are closer than the library's overlap tolerance.
/// </summary>
internal sealed class TriggerOverlapFinder
{
    private const float TouchDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly World _world;
    private readonly TriggerTracker _tracker;
    private readonly ConditionalWeakTable<Fixture, DistanceProxy[]> _proxies = new();
    private readonly ConditionalWeakTable<Fixture, DistanceProxy[]>.CreateValueCallback _buildProxies = BuildProxies;
    private readonly QueryReportFixtureDelegate _report;
    private Collider2D _collider = null!;
    private Fixture _fixture = null!;
    private PoseTransform _transform;
    private DistanceProxy _proxy;
    private AABB _box;

    public TriggerOverlapFinder(World world, TriggerTracker tracker)
    {
        _world = world;
        _tracker = tracker;
        _report = Report;
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    /// <summary>Reports every pair touching through a trigger among the colliders in the world; called once per physics step, before the solver.</summary>
    public void Find(List<Collider2D> colliders)
    {
        _tracker.BeginPass();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var fixtures = c.Fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                var f = fixtures[j];
                var body = f.Body;
                if (!f.IsSensor || body is null || body.World is null || !body.Enabled)
                {
                    continue;
                }

                body.GetTransform(out _transform);
                var proxies = _proxies.GetValue(f, _buildProxies);
                _collider = c;
                _fixture = f;
                for (var child = 0; child < proxies.Length; child++)
                {
                    _proxy = proxies[child];
                    f.Shape.ComputeAABB(out _box, ref _transform, child);
                    _world.QueryAABB(_report, ref _box);
                }
            }
        }

        _collider = null!;
        _fixture = null!;
        _tracker.EndPass();
    }

    private static DistanceProxy[] BuildProxies(Fixture fixture)
    {
        var shape = fixture.Shape;
        var proxies = new DistanceProxy[shape.ChildCount];
        for (var i = 0; i < proxies.Length; i++)
        {
            proxies[i] = new DistanceProxy(shape, i);
        }

        return proxies;
    }

    private static bool Pairable(Fixture a, Fixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        return !ReferenceEquals(bodyA, bodyB)
            && (bodyA.BodyType == BodyType.Dynamic || bodyB.BodyType == BodyType.Dynamic)
            && (a.CollidesWith & b.CollisionCategories) != 0
            && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    private bool Report(Fixture other)
    {
        // A pair of two triggers is looked at from the older one only.
        if (other.Tag is not Collider2D b
            || ReferenceEquals(b, _collider)
            || (other.IsSensor && b.Id < _collider.Id)
            || !Pairable(_fixture, other)
            || _tracker.TouchedInPass(_collider, b))
        {
            return true;
        }

        var proxies = _proxies.GetValue(other, _buildProxies);
        other.Body.GetTransform(out var transform);
        var input = new DistanceInput
        {
            ProxyA = _proxy,
            TransformA = _transform,
            TransformB = transform,
            UseRadii = true,
        };
        for (var child = 0; child < proxies.Length; child++)
        {
            other.Shape.ComputeAABB(out var box, ref transform, child);
            if (!AABB.TestOverlap(ref _box, ref box))
            {
                continue;
            }

            input.ProxyB = proxies[child];
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance < TouchDistance)
            {
                _tracker.Touch(_collider, b);
                return true;
            }
        }

        return true;
    }
}
