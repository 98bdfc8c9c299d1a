using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>What one busy frame did, in the order it happened; as the input source it can also press the pointer and hold Tab.</summary>
internal sealed class FrameJournal : IInputSource
{
    public List<string> Entries { get; } = new();

    /// <summary>Where the pointer is held from the next frame on, or none for released.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>Whether Tab is held from the next frame on.</summary>
    public bool Tab { get; set; }

    public void Write(string entry) => Entries.Add(entry);

    public void Poll(InputState state, float realDeltaSeconds)
    {
        Write("input");
        if (Pointer is { } position)
        {
            state.PointerPosition = position;
        }

        state.SetPointerHeld(Pointer is not null);
        state.SetKey(Key.Tab, Tab);
    }
}
