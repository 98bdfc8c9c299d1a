using System.Collections;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

/// <summary>Counts its first-active and update hooks and the frames its routines have seen.</summary>
internal sealed class UpdateCounter : Component
{
    public int FirstActives { get; private set; }

    public int Updates { get; private set; }

    public int RoutineFrames { get; private set; }

    public IEnumerator CountFrames()
    {
        while (true)
        {
            yield return null;
            RoutineFrames++;
        }
    }

    protected internal override void OnFirstActive() => FirstActives++;

    protected internal override void OnUpdate() => Updates++;
}
