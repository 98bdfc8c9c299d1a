using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Glug.Runtime;

/// <summary>
/// Finds which colliders touch through a trigger, once per physics step just before the solver, and
/// reports them to a <see cref="TriggerTracker"/>. The physics library creates no contacts for
/// trigger fixtures (its own overlap test for them allocates on every step); instead the pass keeps
/// the pairs of child shapes, one of them a trigger's, whose broad-phase boxes overlap
/// (<see cref="TriggerCandidate"/>): the broad phase reports them as it pairs moved boxes for the
/// library's own contacts, and colliders built since the last pass look for theirs. A candidate is
/// dropped once the boxes part. Two shapes are tested when the library would pair them: on
/// different bodies, at least one of them dynamic, their collision categories accepting each other.
/// They touch when their shapes, skins included, are closer than the library's overlap tolerance
/// (<see cref="TriggerShape"/>, built once per fixture). Whether two shapes touch depends only on
/// them, their filters and the poses of their bodies, so only candidates with a collider that moved
/// (or was built or refiltered) since the last pass are tested; the other pairs keep what they were
/// (<see cref="TriggerTracker.EndPass"/>).
/// </summary>
internal sealed class TriggerOverlapFinder
{
    private const float TouchDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly IBroadPhase _broadPhase;
    private readonly TriggerTracker _tracker;
    private readonly List<TriggerCandidate> _candidates = new(256);
    private readonly Dictionary<long, int> _byKey = new(256);
    private readonly List<Collider2D> _built = new(8);
    private readonly BroadPhaseQueryCallback _report;
    private int _pass;
    private int _queryProxy;

    public TriggerOverlapFinder(World world, TriggerTracker tracker)
    {
        _broadPhase = world.ContactManager.BroadPhase;
        _tracker = tracker;
        _report = Report;
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        world.ContactManager.OnBroadphaseCollision += Pair;
    }

    /// <summary>Reports every pair touching through a trigger among the colliders in the world; called once per physics step, before the solver.</summary>
    public void Find(List<Collider2D> colliders)
    {
        _pass = _tracker.BeginPass();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Moved(c))
            {
                c.MovedInPass = _pass;
            }
        }

        // Colliders built since the last pass ask the broad phase for what their boxes overlap now.
        for (var i = 0; i < _built.Count; i++)
        {
            var fixtures = _built[i].Fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                var f = fixtures[j];
                for (var child = 0; child < f.ProxyCount; child++)
                {
                    _queryProxy = f.Proxies[child].ProxyId;
                    _broadPhase.GetFatAABB(_queryProxy, out var box);
                    _broadPhase.Query(_report, ref box);
                }
            }
        }

        _built.Clear();
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            // Boxes part, and shapes leave the broad phase, only when their colliders move, are rebuilt or leave.
            ref var candidate = ref CollectionsMarshal.AsSpan(_candidates)[i];
            if (candidate.A.MovedInPass < _pass && candidate.B.MovedInPass < _pass)
            {
                continue;
            }

            if (candidate.A.BuiltInPass >= _pass || candidate.B.BuiltInPass >= _pass)
            {
                if (!candidate.Current)
                {
                    Drop(i);
                    continue;
                }

                candidate.Pairs = null;
            }

            // The broad phase's fat boxes hold the shapes' own boxes at their bodies' poses: when
            // the own boxes overlap, so do the fat ones, and the pair is kept without asking.
            if (BoxesOverlap(ref candidate))
            {
                Test(ref candidate);
            }
            else if (!_broadPhase.TestOverlap(candidate.ProxyA, candidate.ProxyB))
            {
                Drop(i);
            }
        }

        _tracker.EndPass();
    }

    /// <summary>True when the collider's body has a pose other than at the last pass, or the collider was built or refiltered since (its shapes are made ready and it looks for its candidates then); a collider out of the world counts as moved, so its pairs end.</summary>
    private bool Moved(Collider2D c)
    {
        // The body the fixtures were built on, without reading a fixture.
        var body = c.Fixtures.Count == 0 ? null : c.Attached is { } rb ? rb.Body : c.OwnBody;
        if (body is null || body.World is null || !body.Enabled)
        {
            c.OverlapStale = true;
            c.BuiltInPass = _pass;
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
            _built.Add(c);
            c.BuiltInPass = _pass;
        }

        c.OverlapStale = false;
        c.OverlapPosition = position;
        c.OverlapAngle = angle;
        return true;
    }

    /// <summary>Builds the collider's shapes for its fixtures unless they are built already (a trigger that joins again keeps them).</summary>
    private static void PrepareShapes(Collider2D c)
    {
        if (ShapesCurrent(c))
        {
            return;
        }

        var shapes = c.TriggerShapes;
        shapes.Clear();
        foreach (var f in c.Fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                shapes.Add(new TriggerShape(f, child));
            }
        }
    }

    /// <summary>True when the collider's shapes are those of its fixtures' children, one for one and in order.</summary>
    private static bool ShapesCurrent(Collider2D c)
    {
        var fixtures = c.Fixtures;
        var shapes = c.TriggerShapes;
        var k = 0;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            for (var child = 0; child < f.Shape.ChildCount; child++, k++)
            {
                if (k >= shapes.Count || !ReferenceEquals(shapes[k].Fixture, f) || shapes[k].Child != child)
                {
                    return false;
                }
            }
        }

        return k == shapes.Count;
    }

    private static TriggerShape? ShapeOf(Collider2D c, Fixture fixture, int child)
    {
        var shapes = c.TriggerShapes;
        for (var k = 0; k < shapes.Count; k++)
        {
            if (ReferenceEquals(shapes[k].Fixture, fixture) && shapes[k].Child == child)
            {
                return shapes[k];
            }
        }

        return null;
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

    /// <summary>True when the two shapes of a candidate one of whose colliders moved in this pass have overlapping boxes at their bodies' poses.</summary>
    private bool BoxesOverlap(ref TriggerCandidate candidate)
    {
        var shapeA = candidate.ShapeA ??= ShapeOf(candidate.A, candidate.FixtureA, candidate.ChildA);
        var shapeB = candidate.ShapeB ??= ShapeOf(candidate.B, candidate.FixtureB, candidate.ChildB);
        if (shapeA is null || shapeB is null)
        {
            return false;
        }

        var boxA = shapeA.Box(candidate.A.MovedInPass, _pass);
        var boxB = shapeB.Box(candidate.B.MovedInPass, _pass);
        return AABB.TestOverlap(ref boxA, ref boxB);
    }

    /// <summary>Tests a candidate whose shapes' boxes overlap (<see cref="BoxesOverlap"/>).</summary>
    private void Test(ref TriggerCandidate candidate)
    {
        // Two shapes of one collider share its body, which Pairable rules out.
        if (!(candidate.Pairs ??= Pairable(candidate.FixtureA, candidate.FixtureB)))
        {
            return;
        }

        var (shapeA, shapeB) = (candidate.ShapeA!, candidate.ShapeB!);
        shapeA.Body.GetTransform(out var xa);
        shapeB.Body.GetTransform(out var xb);
        if (TriggerShape.Touches(shapeA, ref xa, shapeB, ref xb, TouchDistance))
        {
            _tracker.Touch(candidate.A, candidate.B, ref candidate.Pair);
        }
    }

    /// <summary>Keeps a pair the broad phase reports when one of its shapes is a trigger's; called as the broad phase pairs moved boxes.</summary>
    private void Pair(int proxyA, int proxyB)
    {
        var a = _broadPhase.GetProxy(proxyA);
        var b = _broadPhase.GetProxy(proxyB);
        if ((a.Fixture.IsSensor || b.Fixture.IsSensor) && !ReferenceEquals(a.Fixture.Body, b.Fixture.Body)
            && a.Fixture.Tag is Collider2D ca && b.Fixture.Tag is Collider2D cb)
        {
            Add(a, ca, b, cb);
        }
    }

    private bool Report(int proxy)
    {
        if (proxy != _queryProxy)
        {
            Pair(_queryProxy, proxy);
        }

        return true;
    }

    private void Add(in FixtureProxy a, Collider2D ca, in FixtureProxy b, Collider2D cb)
    {
        var key = TriggerCandidate.KeyOf(a.ProxyId, b.ProxyId);
        if (_byKey.TryGetValue(key, out var known))
        {
            if (_candidates[known].Current)
            {
                return;
            }

            // The proxy numbers were handed out again to other shapes: the pair recorded is gone.
            Drop(known);
        }

        _byKey.Add(key, _candidates.Count);
        _candidates.Add(new TriggerCandidate
        {
            A = ca,
            FixtureA = a.Fixture,
            ChildA = a.ChildIndex,
            ProxyA = a.ProxyId,
            B = cb,
            FixtureB = b.Fixture,
            ChildB = b.ChildIndex,
            ProxyB = b.ProxyId,
        });
    }

    private void Drop(int index)
    {
        var last = _candidates.Count - 1;
        _byKey.Remove(_candidates[index].Key);
        if (index != last)
        {
            _candidates[index] = _candidates[last];
            _byKey[_candidates[index].Key] = index;
        }

        _candidates.RemoveAt(last);
    }
}
