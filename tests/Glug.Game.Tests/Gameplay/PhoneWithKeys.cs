/*
 * Feeds an InputState from a virtual phone's sensors and from the keys and pointer a test sets,
 * which stay as set until the test changes them.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

/// <summary>The virtual phone's sensors, plus keys and the pointer the test holds.</summary>
internal sealed class PhoneWithKeys : IInputSource
{
    private readonly VirtualPhoneInput _phone;
    private readonly HashSet<Key> _held = new();

    public PhoneWithKeys(VirtualPhone phone) => _phone = new VirtualPhoneInput(phone);

    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public void Poll(InputState state, float realDeltaSeconds)
    {
        // The phone goes first, so the pointer and keys written after it are the ones that stand.
        _phone.Poll(state, realDeltaSeconds);
        state.PointerPosition = Pointer;
        state.SetPointerHeld(PointerHeld);
        for (var key = (Key)0; key < Key.Count; key++)
        {
            // Written for held and free keys alike, so a released key is cleared on the next poll.
            state.SetKey(key, _held.Contains(key));
        }
    }
}
