/*
 * Turns each trigger hook into one journal line and one delta time through Write, both taken from
 * Time while the hook runs.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

/// <summary>Writes each trigger hook as "frame:self:hook:other's tag" into a journal shared by the test.</summary>
internal sealed class TriggerRecorder : Component
{
    /// <summary>
    /// Can be set, so several recorders may write to one list, which then shows the order of hooks
    /// across objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public List<float> Deltas { get; } = new();

    protected internal override void OnTriggerEnter(Collider2D other) => Write("enter", other);

    protected internal override void OnTriggerStay(Collider2D other) => Write("stay", other);

    protected internal override void OnTriggerExit(Collider2D other) => Write("exit", other);

    private void Write(string hook, Collider2D other)
    {
        Journal.Add($"{Time.FrameCount}:{Name}:{hook}:{other.Tag}");
        Deltas.Add(Time.DeltaTime);
    }
}
