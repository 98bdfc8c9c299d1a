using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>A frame system that writes its name into a <see cref="FrameJournal"/> at each step.</summary>
internal sealed class JournalingSystem(FrameJournal journal, string name) : IFrameSystem
{
    public void Step() => journal.Write(name);
}
