using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Glug.Runtime;

/// <summary>
/// Puts settled piles to sleep. The physics library sleeps a group of touching bodies only when
/// every one of them has moved slower than a hundredth of a unit per second for half a second; in a
/// pile of hundreds of pieces floating on a fluid some piece always creeps a little faster than
/// that, so the whole pile stays awake and the solver works on all of it every step. After each
/// step this pass groups the awake dynamic bodies by their touching contacts and sleeps a group once
/// nearly all of its bodies (<see cref="RestedShare"/>; all of a small group) have stayed under a
/// looser, still invisible speed (<see cref="LinearTolerance"/>, <see cref="AngularTolerance"/>)
/// for <see cref="TimeToSleep"/>, none of them moves as fast as a piece sliding or falling
/// (<see cref="LinearLimit"/>, <see cref="AngularLimit"/>: the few that jitter in a settled pile
/// stop with it), and nothing moving that is not a dynamic body (a swept kinematic body or
/// collider) touches it. A group woken again (by a new piece, a gravity turn, a moving surface)
/// must rest as long again before it sleeps.
/// </summary>
internal sealed class PileSleeper
{
    /// <summary>World units per second under which a body counts as resting.</summary>
    internal const float LinearTolerance = 0.05f;

    /// <summary>Radians per second (about 8.6 degrees) under which a body counts as resting.</summary>
    internal const float AngularTolerance = 0.15f;

    /// <summary>Seconds a body must rest to count towards its group's sleep.</summary>
    internal const float TimeToSleep = 0.5f;

    /// <summary>The share of a group's awake bodies that must have rested for it to sleep.</summary>
    internal const float RestedShare = 0.97f;

    /// <summary>World units per second from which a body in a group keeps it awake whatever the others do.</summary>
    internal const float LinearLimit = 0.2f;

    /// <summary>Radians per second (about 57 degrees) from which likewise.</summary>
    internal const float AngularLimit = 1f;

    private int[] _parent = new int[64];
    private bool[] _restless = new bool[64];
    private int[] _members = new int[64];
    private int[] _rested = new int[64];
    private int[] _awake = new int[64];

    /// <summary>Updates the bodies' resting times by this step's velocities and sleeps the groups that have rested long enough.</summary>
    public void Update(World world, List<Rigidbody2D> bodies, float dt)
    {
        var n = bodies.Count;
        if (_parent.Length < n)
        {
            var size = Math.Max(n, _parent.Length * 2);
            _parent = new int[size];
            _restless = new bool[size];
            _members = new int[size];
            _rested = new int[size];
            _awake = new int[size];
        }

        var awake = 0;
        var rested = 0;
        for (var i = 0; i < n; i++)
        {
            var rb = bodies[i];
            rb.SleepIndex = i;
            _parent[i] = i;
            _restless[i] = false;
            _members[i] = 0;
            _rested[i] = 0;
            var body = rb.Body!;
            if (body.BodyType != BodyType.Dynamic || !body.Awake)
            {
                rb.RestTime = 0f;
                continue;
            }

            var v = body.LinearVelocity.LengthSquared();
            var w = body.AngularVelocity * body.AngularVelocity;
            rb.RestTime = v < LinearTolerance * LinearTolerance && w < AngularTolerance * AngularTolerance ? rb.RestTime + dt : 0f;
            _restless[i] = v >= LinearLimit * LinearLimit || w >= AngularLimit * AngularLimit;
            _members[i] = 1;
            _rested[i] = rb.RestTime >= TimeToSleep ? 1 : 0;
            rested += _rested[i];
            _awake[awake++] = i;
        }

        // A group sleeps only when nearly all of its bodies have rested, so at least one of them:
        // while none has (a pile still moving, the common case), there is nothing to group.
        if (rested == 0)
        {
            return;
        }

        var head = world.ContactList;
        for (var c = head.Next; c is not null && c != head; c = c.Next)
        {
            if (c.IsTouching && c.Enabled)
            {
                Join(c, n);
            }
        }

        for (var i = 0; i < n; i++)
        {
            var root = Find(i);
            if (root != i)
            {
                _members[root] += _members[i];
                _rested[root] += _rested[i];
                _restless[root] |= _restless[i];
            }
        }

        for (var k = 0; k < awake; k++)
        {
            var i = _awake[k];
            var root = Find(i);
            if (!_restless[root] && Settled(_members[root], _rested[root]))
            {
                bodies[i].Body!.Awake = false;
                bodies[i].RestTime = 0f;
            }
        }
    }

    private static bool Settled(int members, int rested) =>
        members > 0 && (rested == members || (members - rested) <= (int)(members * (1f - RestedShare)));

    private void Join(Contact c, int n)
    {
        // After a step no awake dynamic body touches a sleeping one (the solver wakes what it
        // touches), so a contact with nothing awake on either side joins no group that matters.
        var a = c.FixtureA.Body;
        var b = c.FixtureB.Body;
        if (!a.Awake && !b.Awake)
        {
            return;
        }

        var ia = Index(a, n);
        var ib = Index(b, n);
        if (ia >= 0 && ib >= 0)
        {
            if (a.BodyType == BodyType.Dynamic && b.BodyType == BodyType.Dynamic)
            {
                _parent[Find(ia)] = Find(ib);
                return;
            }
        }

        // Something that is not a dynamic body but moves keeps what it touches awake.
        if (ia >= 0 && Moves(b))
        {
            _restless[Find(ia)] = true;
        }

        if (ib >= 0 && Moves(a))
        {
            _restless[Find(ib)] = true;
        }
    }

    private static bool Moves(Body body) =>
        body.BodyType != BodyType.Static && (body.BodyType != BodyType.Dynamic || body.Tag is not Rigidbody2D)
        && (body.LinearVelocity.LengthSquared() > 0f || body.AngularVelocity != 0f);

    private static int Index(Body body, int n) =>
        body.Tag is Rigidbody2D { SleepIndex: var i } rb && i < n && ReferenceEquals(rb.Body, body) ? i : -1;

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }

        return i;
    }
}
