using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk.Tests.Support;

/// <summary>An input source the test steers: the pointer and held keys are reported every frame.</summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();

    public Vector2 Pointer { get; set; }

    public bool Held { get; set; }

    public void Press(Key key) => _keys.Add(key);

    public void Release(Key key) => _keys.Remove(key);

    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Pointer;
        state.SetPointerHeld(Held);
        for (var key = (Key)0; key < Key.Count; key++)
        {
            state.SetKey(key, _keys.Contains(key));
        }
    }
}
