using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The keys that drive the glass, two for each <see cref="GlassAction"/> (the second may be
/// <see cref="Key.None"/>). A key drives one action at most: binding it to one takes it off any other.
/// </summary>
public sealed class GlassKeys
{
    /// <summary>The keys an action can have.</summary>
    public const int Slots = 2;

    /// <summary>The actions, in the order the settings list them.</summary>
    public static readonly GlassAction[] Actions = Enum.GetValues<GlassAction>();

    private static readonly Key[] Defaults =
    [
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.LeftShift, Key.RightShift,
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Space, Key.None,
    ];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>True while every action has its default keys.</summary>
    public bool AreDefaults => _keys.AsSpan().SequenceEqual(Defaults);

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public Key Get(GlassAction action, int slot) => _keys[Index(action, slot)];

    /// <summary>True while a key of <paramref name="action"/> is held in <paramref name="state"/>.</summary>
    public bool IsHeld(GlassAction action, InputState state) => Any(action, state, down: false);

    /// <summary>True in the frame a key of <paramref name="action"/> went down in <paramref name="state"/>.</summary>
    public bool WentDown(GlassAction action, InputState state) => Any(action, state, down: true);

    /// <summary>
    /// Makes <paramref name="key"/> the first key of <paramref name="action"/>; its former first key
    /// becomes its second, and any other action loses <paramref name="key"/>. False, and nothing
    /// changes, for a key the game keeps for itself (see <see cref="CanBind"/>).
    /// </summary>
    public bool Bind(GlassAction action, Key key)
    {
        if (!CanBind(key))
        {
            return false;
        }

        Unbind(key);
        var first = Index(action, 0);
        if (_keys[first] != Key.None)
        {
            _keys[first + 1] = _keys[first];
        }

        _keys[first] = key;
        return true;
    }

    /// <summary>Takes every key off <paramref name="action"/>.</summary>
    public void Clear(GlassAction action)
    {
        _keys[Index(action, 0)] = Key.None;
        _keys[Index(action, 1)] = Key.None;
    }

    /// <summary>Takes every action's keys from <paramref name="other"/>.</summary>
    public void CopyFrom(GlassKeys other) => other._keys.CopyTo(_keys, 0);

    /// <summary>Gives every action its default keys back.</summary>
    public void RestoreDefaults() => Defaults.CopyTo(_keys, 0);

    /// <summary>
    /// True for a key that may drive the glass: a letter, a digit, an arrow, Space, Enter, Tab,
    /// Backspace, Shift or Control; Escape (back) and the function keys stay the game's.
    /// </summary>
    public static bool CanBind(Key key) => key is (>= Key.A and <= Key.Z) or (>= Key.Digit0 and <= Key.Digit9)
        or Key.Left or Key.Right or Key.Up or Key.Down or Key.Space or Key.Enter or Key.Tab or Key.Backspace
        or Key.LeftShift or Key.RightShift or Key.LeftControl;

    /// <summary>The keys of <paramref name="action"/> as a player reads them: "Left / A", or "none".</summary>
    public string Describe(GlassAction action)
    {
        var first = Get(action, 0);
        var second = Get(action, 1);
        return first == Key.None ? (second == Key.None ? "none" : Name(second))
            : second == Key.None ? Name(first)
            : Name(first) + " / " + Name(second);
    }

    /// <summary>The name of <paramref name="key"/> in the settings and in the stored file: "A", "1", "Left", "Left Shift".</summary>
    public static string Name(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Control",
        _ => key.ToString(),
    };

    /// <summary>The key named <paramref name="name"/> (as <see cref="Name"/> writes it, any case), or <see cref="Key.None"/>.</summary>
    public static Key Parse(string name)
    {
        for (var key = Key.Backspace; key < Key.Count; key++)
        {
            if (CanBind(key) && string.Equals(Name(key), name, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        return Key.None;
    }

    private bool Any(GlassAction action, InputState state, bool down)
    {
        var first = Index(action, 0);
        for (var i = first; i < first + Slots; i++)
        {
            if (_keys[i] != Key.None && (down ? state.GetKeyDown(_keys[i]) : state.GetKey(_keys[i])))
            {
                return true;
            }
        }

        return false;
    }

    private static int Index(GlassAction action, int slot) => ((int)action * Slots) + slot;

    private void Unbind(Key key)
    {
        for (var action = 0; action < Actions.Length; action++)
        {
            var first = action * Slots;
            if (_keys[first + 1] == key)
            {
                _keys[first + 1] = Key.None;
            }

            if (_keys[first] == key)
            {
                _keys[first] = _keys[first + 1];
                _keys[first + 1] = Key.None;
            }
        }
    }
}
