/*
 * Counts enter, stay and exit hooks in integer properties, so a hook call does no more than add
 * one; the private setters mean that counts start at zero and only grow.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

/// <summary>Counts trigger hooks without allocating, for tests that measure allocations.</summary>
internal sealed class TriggerHookCounter : Component
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider2D other) => Enters++;

    protected internal override void OnTriggerStay(Collider2D other) => Stays++;

    protected internal override void OnTriggerExit(Collider2D other) => Exits++;
}
