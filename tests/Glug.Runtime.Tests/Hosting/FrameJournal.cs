using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>What one busy frame did, in the order it happened.</summary>
internal sealed class FrameJournal : IInputSource
{
    public List<string> Entries { get; } = new();

    public void Write(string entry) => Entries.Add(entry);

    public void Poll(InputState state, float realDeltaSeconds) => Write("input");
}
