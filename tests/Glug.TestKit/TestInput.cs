using System.Numerics;
using Glug.Runtime;

namespace Glug.TestKit;

/// <summary>
/// The input source a test steers by hand: where the pointer is, whether it is held, and which keys
/// are held; all of it is reported again every frame until the test changes it.
/// </summary>
public sealed class TestInput : IInputSource
{
    private readonly HashSet<Key> _held = new();

    /// <summary>Where the pointer is, in canvas units (origin top left, y down).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the pointer is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Whether the back key (Escape) is held.</summary>
    public bool Back
    {
        get => _held.Contains(Key.Escape);
        set
        {
            if (value)
            {
                Hold(Key.Escape);
            }
            else
            {
                Release(Key.Escape);
            }
        }
    }

    /// <summary>Holds <paramref name="key"/> from the next frame on.</summary>
    public void Hold(Key key) => _held.Add(key);

    /// <summary>Releases <paramref name="key"/> from the next frame on.</summary>
    public void Release(Key key) => _held.Remove(key);

    /// <inheritdoc />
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
