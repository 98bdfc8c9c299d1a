using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PoseTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime;

/// <summary>
/// Finds the collider pairs that touch through a trigger and calls the trigger hooks, once per
/// physics step. The physics library makes no contacts for trigger fixtures (its own overlap test
/// for them allocates on every step); instead, before the solver, every shape of every trigger
/// asks the broad phase what overlaps its box, and each shape found is tested when the library
/// would pair the two (different bodies, at least one of them dynamic, their collision categories
/// accepting each other). Two shapes touch when they, skins included, are closer than the library's
/// overlap tolerance (<see cref="TriggerShape"/>). The touching pairs are sorted by the creation
/// numbers of their colliders (the older one's first) and, after the step, compared with the last
/// step's list, in this order:
/// <list type="number">
/// <item>exits of pairs that stopped touching (separation, a collider disabled, its object deactivated or destroyed);</item>
/// <item>enters of pairs that began touching;</item>
/// <item>stays of every pair touching now, the new ones included.</item>
/// </list>
/// Within each group pairs go by that order. For each pair the components of the older collider's
/// object hear first, then those of the other's; on each object every enabled component in the order
/// it was added. A deactivated or destroyed object hears nothing, and a collider that leaves the world
/// during the hooks hears no stay. Changes made by the hooks themselves (a collider disabled in an
/// enter hook) are reported after the next step; a collider rebuilt in place between two steps (a
/// resize) keeps its pairs.
/// </summary>
internal sealed class TriggerPass
{
    private const float TouchDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly IBroadPhase _broadPhase;
    private readonly BroadPhaseQueryCallback _report;
    private List<TriggerContact> _now = new(64);
    private List<TriggerContact> _before = new(64);
    private TriggerShape? _queryShape;
    private Collider2D? _queryCollider;
    private PoseTransform _queryPose;

    public TriggerPass(World world)
    {
        _broadPhase = world.ContactManager.BroadPhase;
        _report = Report;
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    /// <summary>The number of pairs reported as touching.</summary>
    public int TouchingPairs => _before.Count;

    /// <summary>Finds the pairs touching through a trigger among <paramref name="colliders"/>; called once per physics step, before the solver.</summary>
    public void Find(List<Collider2D> colliders)
    {
        _now.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !InWorld(trigger))
            {
                continue;
            }

            var shapes = ShapesOf(trigger);
            for (var k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                var fixture = shape.Fixture;
                if (shape.Child >= fixture.ProxyCount)
                {
                    continue;
                }

                _queryShape = shape;
                _queryCollider = trigger;
                shape.Body.GetTransform(out _queryPose);
                _broadPhase.GetFatAABB(fixture.Proxies[shape.Child].ProxyId, out var box);
                _broadPhase.Query(_report, ref box);
            }
        }

        _queryShape = null;
        _queryCollider = null;
        var found = CollectionsMarshal.AsSpan(_now);
        found.Sort(static (a, b) => a.Key.CompareTo(b.Key));

        // A pair touching through several shapes, or through two triggers, is one pair.
        var kept = 0;
        for (var i = 0; i < found.Length; i++)
        {
            if (kept == 0 || found[kept - 1].Key != found[i].Key)
            {
                found[kept++] = found[i];
            }
        }

        _now.RemoveRange(kept, _now.Count - kept);
    }

    /// <summary>Calls the exit, enter and stay hooks for this step (see the class summary); called once per physics step, after the solver.</summary>
    public void Dispatch()
    {
        var now = _now;
        var before = _before;
        _before = now;
        _now = before;

        for (int i = 0, j = 0; i < before.Count; i++)
        {
            j = Seek(now, j, before[i].Key);
            if (j >= now.Count || now[j].Key != before[i].Key)
            {
                Deliver(before[i], TriggerEvent.Exit);
            }
        }

        for (int i = 0, j = 0; i < now.Count; i++)
        {
            j = Seek(before, j, now[i].Key);
            if (j >= before.Count || before[j].Key != now[i].Key)
            {
                Deliver(now[i], TriggerEvent.Enter);
            }
        }

        for (var i = 0; i < now.Count; i++)
        {
            var contact = now[i];
            if (InWorld(contact.A) && InWorld(contact.B))
            {
                Deliver(contact, TriggerEvent.Stay);
            }
        }
    }

    /// <summary>The first index from <paramref name="from"/> on whose key is not below <paramref name="key"/>.</summary>
    private static int Seek(List<TriggerContact> sorted, int from, long key)
    {
        while (from < sorted.Count && sorted[from].Key < key)
        {
            from++;
        }

        return from;
    }

    private static bool InWorld(Collider2D c) => c.Fixtures.Count > 0 && c.Fixtures[0].Body is { World: not null, Enabled: true };

    /// <summary>
    /// The collider's shapes, one for each child of each of its fixtures, made again after its
    /// fixtures were rebuilt (a trigger that joins the world again with the same fixtures keeps them).
    /// </summary>
    private static List<TriggerShape> ShapesOf(Collider2D c)
    {
        var shapes = c.TriggerShapes;
        if (!c.OverlapStale)
        {
            return shapes;
        }

        c.OverlapStale = false;
        if (ShapesCurrent(c))
        {
            return shapes;
        }

        shapes.Clear();
        foreach (var f in c.Fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                shapes.Add(new TriggerShape(f, child));
            }
        }

        return shapes;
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
        var shapes = ShapesOf(c);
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

    /// <summary>Tests one shape the broad phase found overlapping the queried trigger shape's box.</summary>
    private bool Report(int proxyId)
    {
        var proxy = _broadPhase.GetProxy(proxyId);
        var shape = _queryShape!;
        if (proxy.Fixture.Tag is not Collider2D other || !Pairable(shape.Fixture, proxy.Fixture)
            || ShapeOf(other, proxy.Fixture, proxy.ChildIndex) is not { } found)
        {
            return true;
        }

        found.Body.GetTransform(out var pose);
        if (TriggerShape.Touches(shape, ref _queryPose, found, ref pose, TouchDistance))
        {
            var trigger = _queryCollider!;
            _now.Add(trigger.Id < other.Id ? new TriggerContact(trigger, other) : new TriggerContact(other, trigger));
        }

        return true;
    }

    private static void Deliver(TriggerContact contact, TriggerEvent kind)
    {
        DeliverTo(contact.A, contact.B, kind);
        DeliverTo(contact.B, contact.A, kind);
    }

    private static void DeliverTo(Collider2D self, Collider2D other, TriggerEvent kind)
    {
        var obj = self.Object;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case TriggerEvent.Enter:
                    HookInvoker.TriggerEnter(c, other);
                    break;
                case TriggerEvent.Stay:
                    HookInvoker.TriggerStay(c, other);
                    break;
                default:
                    HookInvoker.TriggerExit(c, other);
                    break;
            }
        }
    }
}
