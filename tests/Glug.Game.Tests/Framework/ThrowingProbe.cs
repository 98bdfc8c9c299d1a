using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>A component whose every-frame hook throws, as a broken game component would.</summary>
internal sealed class ThrowingProbe : Component
{
    protected override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
}
