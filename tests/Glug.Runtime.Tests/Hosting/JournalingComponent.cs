using System.Collections;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>
/// Writes the frame hooks it receives into a <see cref="FrameJournal"/> as "name:hook". With
/// <see cref="Doomed"/> or <see cref="NextScene"/> set, its next update destroys that object or asks
/// for that scene, so the journal shows where the deferred work lands.
/// </summary>
internal sealed class JournalingComponent : Component
{
    public FrameJournal Journal { get; set; } = null!;

    public SceneObject? Doomed { get; set; }

    public string? NextScene { get; set; }

    public IEnumerator Routine()
    {
        Journal.Write($"{Name}:routine-start");
        yield return null;
        Journal.Write($"{Name}:routine-resume");
    }

    protected internal override void OnFirstActive() => Journal.Write($"{Name}:first-active");

    protected internal override void OnFixedUpdate() => Journal.Write($"{Name}:fixed");

    protected internal override void OnTriggerEnter(Collider2D other) => Journal.Write($"{Name}:trigger-enter");

    protected internal override void OnUpdate()
    {
        Journal.Write($"{Name}:update");
        if (Doomed is not null)
        {
            SceneObject.Destroy(Doomed);
            Doomed = null;
        }

        if (NextScene is not null)
        {
            SceneLoader.Load(NextScene);
            NextScene = null;
        }
    }

    protected internal override void OnLateUpdate() => Journal.Write($"{Name}:late-update");

    protected internal override void OnDestroyed() => Journal.Write($"{Name}:destroyed");
}
