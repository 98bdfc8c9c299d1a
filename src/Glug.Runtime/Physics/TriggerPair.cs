namespace Glug.Runtime;

/// <summary>Two colliders whose fixtures touch through at least one trigger; <see cref="A"/> is the one created first.</summary>
internal sealed class TriggerPair
{
    public Collider2D A { get; set; } = null!;

    public Collider2D B { get; set; } = null!;

    /// <summary>The creation numbers of A (high half) and B (low half): the order callbacks follow.</summary>
    public long Key { get; set; }

    /// <summary>True when the two colliders touched in the latest overlap pass.</summary>
    public bool Touching { get; set; }

    /// <summary>The number of the latest overlap pass that reported the pair.</summary>
    public int Pass { get; set; }

    /// <summary>True between the reported enter and the reported exit.</summary>
    public bool Reported { get; set; }

    /// <summary>True while the pair waits in the list of pairs to look at after the next step.</summary>
    public bool Queued { get; set; }
}
