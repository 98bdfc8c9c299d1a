using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Glug.Runtime;

/// <summary>
/// Follows which pairs of colliders touch through a trigger and calls the trigger hooks after each
/// physics step. The physics library reports fixture contacts beginning and ending (during the step,
/// or at once when a fixture leaves the world); this class only counts them per collider pair and
/// looks at the pairs after the step, so a collider rebuilt in place (a resize) does not flicker.
/// After each step, in this order:
/// <list type="number">
/// <item>exits of pairs that stopped touching (separation, a collider disabled, its object deactivated or destroyed);</item>
/// <item>enters of pairs that began touching;</item>
/// <item>stays of every pair touching now, the new ones included.</item>
/// </list>
/// Within each group pairs go by the creation order of their colliders (the older collider's number
/// first, then the other's). For each pair the components of the older collider's object hear first,
/// then those of the other's; on each object every enabled component in the order it was added. A
/// deactivated or destroyed object hears nothing. Changes made by the hooks themselves (a collider
/// disabled in an enter hook) are reported after the next step.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, TriggerPair> _pairs = new(64);
    private readonly List<TriggerPair> _active = new(64);
    private readonly Stack<TriggerPair> _spare = new(16);
    private List<TriggerPair> _changed = new(32);
    private List<TriggerPair> _evaluating = new(32);

    /// <summary>The number of pairs reported as touching.</summary>
    public int TouchingPairs => _active.Count;

    /// <summary>Called by the physics library when two fixtures begin to touch; keeps the contact.</summary>
    public bool BeginContact(Contact contact)
    {
        Touch(contact, 1);
        return true;
    }

    /// <summary>Called by the physics library when two fixtures stop touching or one leaves the world.</summary>
    public void EndContact(Contact contact) => Touch(contact, -1);

    /// <summary>Calls the exit, enter and stay hooks for this step (see the class summary).</summary>
    public void Dispatch()
    {
        var evaluating = _changed;
        _changed = _evaluating;
        _evaluating = evaluating;
        for (var i = 0; i < evaluating.Count; i++)
        {
            evaluating[i].Queued = false;
        }

        SortByKey(evaluating);

        for (var i = 0; i < evaluating.Count; i++)
        {
            var pair = evaluating[i];
            if (pair.Reported && pair.Touching == 0)
            {
                pair.Reported = false;
                _active.RemoveAt(_active.BinarySearch(pair, TriggerPairOrder.Instance));
                Deliver(pair, TriggerEvent.Exit);
            }
        }

        for (var i = 0; i < evaluating.Count; i++)
        {
            var pair = evaluating[i];
            if (!pair.Reported && pair.Touching > 0)
            {
                pair.Reported = true;
                _active.Insert(~_active.BinarySearch(pair, TriggerPairOrder.Instance), pair);
                Deliver(pair, TriggerEvent.Enter);
            }
        }

        for (var i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.Touching > 0)
            {
                Deliver(pair, TriggerEvent.Stay);
            }
        }

        for (var i = 0; i < evaluating.Count; i++)
        {
            var pair = evaluating[i];
            if (!pair.Reported && !pair.Queued && pair.Touching == 0)
            {
                _pairs.Remove(pair.Key);
                pair.A = null!;
                pair.B = null!;
                _spare.Push(pair);
            }
        }

        evaluating.Clear();
    }

    /// <summary>Orders the pairs by key; an insertion sort, as the list is short and mostly in order, and allocates nothing.</summary>
    private static void SortByKey(List<TriggerPair> pairs)
    {
        for (var i = 1; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].Key > pair.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = pair;
        }
    }

    private static void Deliver(TriggerPair pair, TriggerEvent kind)
    {
        DeliverTo(pair.A, pair.B, kind);
        DeliverTo(pair.B, pair.A, kind);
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

    private void Touch(Contact contact, int delta)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (!fixtureA.IsSensor && !fixtureB.IsSensor)
        {
            return;
        }

        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b || ReferenceEquals(a, b))
        {
            return;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (!_pairs.TryGetValue(key, out var pair))
        {
            if (delta < 0)
            {
                return;
            }

            pair = _spare.Count > 0 ? _spare.Pop() : new TriggerPair();
            pair.A = a;
            pair.B = b;
            pair.Key = key;
            pair.Touching = 0;
            pair.Reported = false;
            pair.Queued = false;
            _pairs.Add(key, pair);
        }

        pair.Touching = Math.Max(0, pair.Touching + delta);
        if (!pair.Queued)
        {
            pair.Queued = true;
            _changed.Add(pair);
        }
    }
}
