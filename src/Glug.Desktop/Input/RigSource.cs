using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>The input of a headless run: no pointer or keys of its own, only the virtual phone's sensors.</summary>
internal sealed class RigSource : IInputSource
{
    private readonly ISensorRig _rig;

    public RigSource(ISensorRig rig) => _rig = rig;

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds) => _rig.Step(realDeltaSeconds, state);
}
