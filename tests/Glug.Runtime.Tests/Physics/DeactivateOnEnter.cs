using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

/// <summary>Deactivates its own object on the first trigger enter, as a pooled bubble does at the foam.</summary>
internal sealed class DeactivateOnEnter : Component
{
    protected internal override void OnTriggerEnter(Collider2D other) => Object.SetActive(false);
}
