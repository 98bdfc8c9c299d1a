using nkast.Aether.Physics2D.Dynamics;

namespace Glug.Runtime;

/// <summary>Two child shapes, one of them a trigger's, whose broad-phase boxes overlap: a pair the trigger overlap pass may have to test.</summary>
internal sealed class TriggerCandidate
{
    public Collider2D A { get; set; } = null!;

    public Fixture FixtureA { get; set; } = null!;

    public int ChildA { get; set; }

    public int ProxyA { get; set; }

    public Collider2D B { get; set; } = null!;

    public Fixture FixtureB { get; set; } = null!;

    public int ChildB { get; set; }

    public int ProxyB { get; set; }

    /// <summary>The shape of A's fixture and child, once looked up (it lives as long as the fixture does).</summary>
    public TriggerShape? ShapeA { get; set; }

    /// <summary>Likewise for B.</summary>
    public TriggerShape? ShapeB { get; set; }

    /// <summary>The two broad-phase proxy numbers, the smaller in the high half.</summary>
    public long Key { get; set; }

    /// <summary>True while both shapes are still in the broad phase under the proxy numbers recorded.</summary>
    public bool Current =>
        Holds(FixtureA, ChildA, ProxyA) && Holds(FixtureB, ChildB, ProxyB);

    private static bool Holds(Fixture fixture, int child, int proxy) =>
        fixture.Body?.World is not null && child < fixture.ProxyCount && fixture.Proxies[child].ProxyId == proxy;
}
