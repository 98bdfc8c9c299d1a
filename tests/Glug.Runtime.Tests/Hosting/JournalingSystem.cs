using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>
/// A frame system that writes its name into a <see cref="FrameJournal"/> at each step, with
/// " sees Tab" while Tab reaches it (the focus takes Tab when it has a control to move to).
/// </summary>
internal sealed class JournalingSystem(FrameJournal journal, string name, InputState input) : IFrameSystem
{
    public void Step() => journal.Write(input.GetKey(Key.Tab) ? $"{name} sees Tab" : name);
}
