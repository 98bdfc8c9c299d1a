using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PoseTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime;

/// <summary>
/// Finds which colliders touch through a trigger, once per physics step just before the solver, and
/// reports them to a <see cref="TriggerTracker"/>. The physics library creates no contacts for
/// trigger fixtures (its own overlap test for them allocates on every step); instead every trigger
/// fixture asks the broad phase for the fixtures near it and tests the shapes exactly
/// (<see cref="TriggerShape"/>, built once per fixture). Two fixtures are tested when the library would pair them: on
/// different bodies, at least one of them dynamic, their collision categories accepting each other.
/// They touch when their shapes, skins included, are closer than the library's overlap tolerance.
/// Whether two fixtures touch depends only on their shapes, filters and the poses of their bodies,
/// so only pairs with a collider that moved (or was built or refiltered) since the last pass are
/// tested; the others keep what they were (<see cref="TriggerTracker.EndPass"/>). A trigger that
/// did not move asks the broad phase only while some solid collider did, and tests only those.
/// </summary>
internal sealed class TriggerOverlapFinder
{
    private const float TouchDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly World _world;
    private readonly TriggerTracker _tracker;
    private readonly QueryReportFixtureDelegate _report;
    private Collider2D _collider = null!;
    private TriggerShape _shape = null!;
    private PoseTransform _transform;
    private AABB _box;
    private int _pass;
    private bool _selfMoved;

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
        _pass = _tracker.BeginPass();
        var solidMoved = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Moved(c))
            {
                c.MovedInPass = _pass;
                solidMoved |= !c.IsTrigger;
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _selfMoved = c.MovedInPass == _pass;
            if (!c.IsTrigger || !(_selfMoved || solidMoved))
            {
                continue;
            }

            _collider = c;
            var shapes = c.TriggerShapes;
            for (var j = 0; j < shapes.Count; j++)
            {
                var shape = shapes[j];
                var f = shape.Fixture;
                var body = f.Body;
                if (!f.IsSensor || body is null || body.World is null || !body.Enabled)
                {
                    continue;
                }

                body.GetTransform(out _transform);
                _shape = shape;
                _box = shape.Box(c.MovedInPass, _pass);
                _world.QueryAABB(_report, ref _box);
            }
        }

        _collider = null!;
        _shape = null!;
        _tracker.EndPass();
    }

    /// <summary>
    /// True when the collider's body has a pose other than at the last pass, or the collider was
    /// built or refiltered since (its shapes are made ready then); a collider out of the world
    /// counts as moved, so its pairs end.
    /// </summary>
    private static bool Moved(Collider2D c)
    {
        var body = c.Fixtures.Count > 0 ? c.Fixtures[0].Body : null;
        if (body is null || body.World is null || !body.Enabled)
        {
            c.OverlapStale = true;
            return true;
        }

        var position = body.Position;
        var angle = body.Rotation;
        if (!c.OverlapStale && position == c.OverlapPosition && angle == c.OverlapAngle)
        {
            return false;
        }

        if (c.OverlapStale)
        {
            PrepareShapes(c);
        }

        c.OverlapStale = false;
        c.OverlapPosition = position;
        c.OverlapAngle = angle;
        return true;
    }

    /// <summary>Builds the collider's shapes for its fixtures unless they are built already (a trigger that joins again keeps them).</summary>
    private static void PrepareShapes(Collider2D c)
    {
        var fixtures = c.Fixtures;
        var shapes = c.TriggerShapes;
        var k = 0;
        var current = true;
        for (var i = 0; i < fixtures.Count && current; i++)
        {
            var children = fixtures[i].Shape.ChildCount;
            for (var child = 0; child < children && current; child++, k++)
            {
                current = k < shapes.Count && ReferenceEquals(shapes[k].Fixture, fixtures[i]) && shapes[k].Child == child;
            }
        }

        if (current && k == shapes.Count)
        {
            return;
        }

        shapes.Clear();
        foreach (var f in fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                shapes.Add(new TriggerShape(f, child));
            }
        }
    }

    /// <summary>
    /// True when the pair of the trigger being looked at and <paramref name="b"/> is to be tested
    /// from this side: one of them moved, and a pair of two triggers is tested from a trigger that
    /// moved, the older one when both did.
    /// </summary>
    private bool Worth(Collider2D b, bool sensor)
    {
        var otherMoved = b.MovedInPass == _pass;
        if (!sensor)
        {
            return _selfMoved || otherMoved;
        }

        return _selfMoved && !(otherMoved && b.Id < _collider.Id);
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

    /// <summary>Tests a fixture the broad phase found near the trigger shape being looked at; a pair found touching again in the pass is reported once.</summary>
    private bool Report(Fixture other)
    {
        if (other.Tag is not Collider2D b || ReferenceEquals(b, _collider) || !Worth(b, other.IsSensor))
        {
            return true;
        }

        var shapes = b.TriggerShapes;
        for (var k = 0; k < shapes.Count; k++)
        {
            var shape = shapes[k];
            if (!ReferenceEquals(shape.Fixture, other))
            {
                continue;
            }

            var box = shape.Box(b.MovedInPass, _pass);
            if (!AABB.TestOverlap(ref _box, ref box) || !Pairable(_shape.Fixture, other))
            {
                continue;
            }

            other.Body.GetTransform(out var transform);
            if (TriggerShape.Touches(_shape, ref _transform, shape, ref transform, TouchDistance))
            {
                _tracker.Touch(_collider, b);
                return true;
            }
        }

        return true;
    }
}
