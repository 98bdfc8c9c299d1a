/*
 * Counts fixed steps and records the delta time seen inside each, for the fixed-step tests.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Core;

internal sealed class FixedProbe : Component
{
    public int Steps { get; private set; }

    public List<float> Deltas { get; } = new();

    protected internal override void OnFixedUpdate()
    {
        Steps++;
        Deltas.Add(Time.DeltaTime);
    }
}
