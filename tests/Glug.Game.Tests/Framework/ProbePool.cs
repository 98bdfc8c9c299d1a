using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>A pool of probes; an instance is active while it plays.</summary>
public sealed class ProbePool(PlayingProbe template) : PoolPolling<PlayingProbe>(template)
{
    public int Copies { get; private set; }

    public override bool IsActive(PlayingProbe component) => component.Playing;

    protected override PlayingProbe Copy(PlayingProbe? original)
    {
        Copies++;
        return new SceneObject(original!.Name + " " + Copies).AddComponent<PlayingProbe>();
    }
}
