/*
 * Lets tests compare the order of hooks as plain strings. The journal is static, so entries from
 * several objects land in one list in the order their hooks ran. It also outlives a test, so it
 * must be cleared before the next one.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
internal sealed class LifecycleRecorder : Component
{
    public static List<string> Journal { get; } = new();

    protected internal override void OnCreated() => Journal.Add($"{Name}:created");

    protected internal override void OnEnabled() => Journal.Add($"{Name}:enabled");

    protected internal override void OnDisabled() => Journal.Add($"{Name}:disabled");

    protected internal override void OnFirstActive() => Journal.Add($"{Name}:first-active");

    protected internal override void OnUpdate() => Journal.Add($"{Name}:update");

    protected internal override void OnLateUpdate() => Journal.Add($"{Name}:late-update");

    protected internal override void OnDestroyed() => Journal.Add($"{Name}:destroyed");

    /// <summary>
    /// A bool formats as True or False, so expected entries read pause-True and pause-False.
    /// </summary>
    protected internal override void OnPause(bool paused) => Journal.Add($"{Name}:pause-{paused}");

    protected internal override void OnQuit() => Journal.Add($"{Name}:quit");
}
