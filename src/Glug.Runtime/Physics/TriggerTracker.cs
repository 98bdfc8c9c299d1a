namespace Glug.Runtime;

/// <summary>
/// Follows which pairs of colliders touch through a trigger and calls the trigger hooks after each
/// physics step. Before each step's solver <see cref="TriggerOverlapFinder"/> reports, between
/// <see cref="BeginPass"/> and <see cref="EndPass"/>, every collider pair that touches through a
/// trigger that it tested (those with a collider that moved in the pass); a pair touching before
/// whose colliders did not move goes on touching, and one that was tested and not reported has
/// stopped touching. The pairs are
/// only looked at after the step, so a collider rebuilt in place (a resize) does not flicker.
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
    private readonly List<TriggerPair> _touching = new(64);
    private readonly Stack<TriggerPair> _spare = new(16);
    private List<TriggerPair> _changed = new(32);
    private List<TriggerPair> _evaluating = new(32);
    private int _pass;

    /// <summary>The number of pairs reported as touching.</summary>
    public int TouchingPairs => _active.Count;

    /// <summary>Starts a pass of overlap reports and returns its number; called once per physics step, before the solver.</summary>
    public int BeginPass() => ++_pass;

    /// <summary>
    /// Reports that two colliders (one of them a trigger) touch in this pass; repeats are ignored.
    /// <paramref name="known"/> is the pair last reported for the same two colliders, if any: kept
    /// by the caller, it saves looking the pair up while it lasts.
    /// </summary>
    public void Touch(Collider2D a, Collider2D b, ref TriggerPair? known)
    {
        if (ReferenceEquals(a, b))
        {
            return;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        // A pair given back to the spares has lost its colliders, or has others once reused.
        var pair = known is { } k && ReferenceEquals(k.A, a) && ReferenceEquals(k.B, b) ? k : null;
        if (pair is null && !_pairs.TryGetValue(KeyOf(a, b), out pair))
        {
            var key = KeyOf(a, b);
            pair = _spare.Count > 0 ? _spare.Pop() : new TriggerPair();
            pair.A = a;
            pair.B = b;
            pair.Key = key;
            pair.Touching = false;
            pair.Reported = false;
            pair.Queued = false;
            _pairs.Add(key, pair);
        }
        else if (pair.Pass == _pass)
        {
            known = pair;
            return;
        }

        known = pair;
        pair.Pass = _pass;
        if (!pair.Touching)
        {
            pair.Touching = true;
            _touching.Add(pair);
            Queue(pair);
        }
    }

    /// <summary>Ends at once the pairs of a collider leaving the world (they hear no stay); the exits follow after the next step.</summary>
    public void Release(Collider2D collider)
    {
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var pair = _touching[i];
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider))
            {
                continue;
            }

            Untouch(i);
        }
    }

    /// <summary>
    /// Ends the pass: pairs touching before and not reported since stop touching when one of their
    /// colliders moved in this pass (<see cref="Collider2D.MovedInPass"/>), and go on touching when neither did.
    /// </summary>
    public void EndPass()
    {
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var pair = _touching[i];
            if (pair.Pass == _pass)
            {
                continue;
            }

            if (pair.A.MovedInPass < _pass && pair.B.MovedInPass < _pass)
            {
                pair.Pass = _pass;
                continue;
            }

            Untouch(i);
        }
    }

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
            if (pair.Reported && !pair.Touching)
            {
                pair.Reported = false;
                _active.RemoveAt(_active.BinarySearch(pair, TriggerPairOrder.Instance));
                Deliver(pair, TriggerEvent.Exit);
            }
        }

        for (var i = 0; i < evaluating.Count; i++)
        {
            var pair = evaluating[i];
            if (!pair.Reported && pair.Touching)
            {
                pair.Reported = true;
                _active.Insert(~_active.BinarySearch(pair, TriggerPairOrder.Instance), pair);
                Deliver(pair, TriggerEvent.Enter);
            }
        }

        for (var i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.Touching)
            {
                Deliver(pair, TriggerEvent.Stay);
            }
        }

        for (var i = 0; i < evaluating.Count; i++)
        {
            var pair = evaluating[i];
            if (!pair.Reported && !pair.Queued && !pair.Touching)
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

    private static long KeyOf(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Marks the touching pair at <paramref name="index"/> as no longer touching and queues it.</summary>
    private void Untouch(int index)
    {
        var pair = _touching[index];
        pair.Touching = false;
        _touching[index] = _touching[^1];
        _touching.RemoveAt(_touching.Count - 1);
        Queue(pair);
    }

    private void Queue(TriggerPair pair)
    {
        if (!pair.Queued)
        {
            pair.Queued = true;
            _changed.Add(pair);
        }
    }
}
