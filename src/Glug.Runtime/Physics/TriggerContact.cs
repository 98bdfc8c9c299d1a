namespace Glug.Runtime;

/// <summary>Two colliders touching through a trigger; <see cref="A"/> is the one created first.</summary>
internal readonly struct TriggerContact
{
    public TriggerContact(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        Key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public Collider2D A { get; }

    public Collider2D B { get; }

    /// <summary>The creation numbers of A (high half) and B (low half): the order callbacks follow.</summary>
    public long Key { get; }
}
