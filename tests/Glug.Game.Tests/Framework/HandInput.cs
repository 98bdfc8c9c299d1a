using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>Input moved by the test: the pointer and the back key.</summary>
public sealed class HandInput : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public bool Back { get; set; }

    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Position;
        state.SetPointerHeld(Held);
        state.SetKey(Key.Escape, Back);
    }
}
