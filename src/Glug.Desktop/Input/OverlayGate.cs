using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// The outermost input source of a run: it lays itself over everything else (the window's keys and
/// mouse, the phone, a script) and keeps from the game whatever belongs to the window's own
/// overlays (the help, the pairing screen; a headless run has none). While <see cref="OverlayOpen"/> every key and the
/// pointer are the overlay's; a key or the pointer that was held while an overlay was open stays the
/// overlay's until it is released, so the press that closes an overlay never reaches the game as a
/// back, a click or a key. The overlays read the presses themselves from <see cref="Pressed"/> and
/// <see cref="PointerPressed"/>, which see the input before it is kept from the game. The controller's
/// East button stands for Escape here, so it closes what Escape closes, an overlay included.
/// </summary>
internal sealed class OverlayGate : IInputSource
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _heldBefore = new bool[(int)Key.Count];
    private readonly bool[] _owned = new bool[(int)Key.Count];
    private int _ownedKeys;
    private bool _pointerHeld;
    private bool _pointerHeldBefore;
    private bool _pointerOwned;

    /// <summary>The source whose input the gate passes on.</summary>
    public IInputSource? Inner { get; set; }

    /// <summary>True while an overlay is shown; set before each frame.</summary>
    public bool OverlayOpen { get; set; }

    /// <summary>True while an overlay is shown or still owns a key or the pointer.</summary>
    public bool Holding => OverlayOpen || _ownedKeys > 0 || _pointerOwned;

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True in the frame the pointer went down, whoever owns it.</summary>
    public bool PointerPressed => _pointerHeld && !_pointerHeldBefore;

    /// <summary>True in the frame <paramref name="key"/> went down, whoever owns it.</summary>
    public bool Pressed(Key key) => (uint)key < (uint)_held.Length && _held[(int)key] && !_heldBefore[(int)key];

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        Inner?.Poll(state, realDeltaSeconds);
        if (state.GetKey(Key.GamepadEast))
        {
            state.SetKey(Key.Escape, true);
        }

        Array.Copy(_held, _heldBefore, _held.Length);
        _pointerHeldBefore = _pointerHeld;
        _pointerHeld = state.PointerHeld;
        PointerPosition = state.PointerPosition;
        _pointerOwned = _pointerHeld && (OverlayOpen || _pointerOwned);
        if (_pointerOwned)
        {
            state.SetPointerHeld(false);
        }

        _ownedKeys = 0;
        for (var i = 1; i < _held.Length; i++)
        {
            var held = state.GetKey((Key)i);
            _held[i] = held;
            _owned[i] = held && (OverlayOpen || _owned[i]);
            if (_owned[i])
            {
                _ownedKeys++;
                state.SetKey((Key)i, false);
            }
        }
    }
}
