using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>A frame system that counts its steps.</summary>
internal sealed class CountingSystem : IFrameSystem
{
    public int Steps { get; private set; }

    public void Step() => Steps++;
}
