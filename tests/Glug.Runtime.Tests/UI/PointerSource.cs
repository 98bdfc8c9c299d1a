using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

/// <summary>An input source the test moves by hand: where the pointer is and whether it is held this frame.</summary>
internal sealed class PointerSource : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Position;
        state.SetPointerHeld(Held);
    }
}
