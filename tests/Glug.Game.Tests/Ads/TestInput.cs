using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

/// <summary>An input source the test steers: held keys and the pointer are reported every frame.</summary>
internal sealed class TestInput : IInputSource
{
    private readonly HashSet<Key> _held = new();

    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Pointer;
        state.SetPointerHeld(PointerHeld);
        for (var key = (Key)0; key < Key.Count; key++)
        {
            state.SetKey(key, _held.Contains(key));
        }
    }
}
