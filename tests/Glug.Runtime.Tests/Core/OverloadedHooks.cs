using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

/// <summary>A component whose own methods share the names of frame hooks, as game classes' methods may.</summary>
internal sealed class OverloadedHooks : Component
{
    public int Updates { get; private set; }

    public int Pauses { get; private set; }

    public void OnUpdate(int frames) => Updates += frames;

    public void OnPause(string reason) => Pauses += reason.Length;

    protected internal override void OnUpdate() => Updates++;

    protected internal override void OnPause(bool paused) => Pauses++;
}
