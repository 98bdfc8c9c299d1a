using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

/// <summary>An input source the test moves by hand: the pointer's screen position (canvas units, top-left, y down) and whether it is held.</summary>
internal sealed class PickersPointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Position;
        state.SetPointerHeld(Held);
    }
}
