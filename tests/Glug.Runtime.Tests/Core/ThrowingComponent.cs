/*
 * Throws InvalidOperationException from each OnUpdate call that reaches it.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

internal sealed class ThrowingComponent : Component
{
    protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
}
