using System.Numerics;
using Glug.Runtime;

namespace Glug.Bench.Runtime;

/// <summary>A typical small per-frame behaviour: reads the frame time and moves its object.</summary>
internal sealed class Drifter : Component
{
    private float _phase;

    protected internal override void OnUpdate()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
    }
}
