using nkast.Aether.Physics2D.Dynamics;

namespace Glug.Runtime;

/// <summary>Two child shapes, one of them a trigger's, whose broad-phase boxes overlap: a pair the trigger overlap pass may have to test.</summary>
internal struct TriggerCandidate
{
    public Collider2D A;
    public Fixture FixtureA;
    public int ChildA;
    public int ProxyA;
    public Collider2D B;
    public Fixture FixtureB;
    public int ChildB;
    public int ProxyB;

    /// <summary>The shape of A's fixture and child, once looked up (it lives as long as the fixture does).</summary>
    public TriggerShape? ShapeA;

    /// <summary>Likewise for B.</summary>
    public TriggerShape? ShapeB;

    /// <summary>
    /// Whether the library would pair the two shapes (bodies, body types and filters), once worked
    /// out; forgotten whenever either collider is rebuilt or refiltered, the only times it can change.
    /// </summary>
    public bool? Pairs;

    /// <summary>The pair of the two colliders as last reported touching, kept for the tracker (<see cref="TriggerTracker.Touch"/>).</summary>
    public TriggerPair? Pair;

    /// <summary>The candidate's two broad-phase proxy numbers as one key (<see cref="KeyOf"/>).</summary>
    public readonly long Key => KeyOf(ProxyA, ProxyB);

    /// <summary>True while both shapes are still in the broad phase under the proxy numbers recorded.</summary>
    public readonly bool Current =>
        Holds(FixtureA, ChildA, ProxyA) && Holds(FixtureB, ChildB, ProxyB);

    /// <summary>Two broad-phase proxy numbers as one key, the smaller in the high half, whichever comes first.</summary>
    public static long KeyOf(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Holds(Fixture fixture, int child, int proxy) =>
        fixture.Body?.World is not null && child < fixture.ProxyCount && fixture.Proxies[child].ProxyId == proxy;
}
