/*
 * Throws from its trigger-enter hook, to test that the other hooks still run.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

internal sealed class ThrowingTriggerHook : Component
{
    protected internal override void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");
}
