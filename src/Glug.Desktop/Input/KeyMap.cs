/*
 * Builds one static table that pairs runtime keys with Raylib keys; DesktopInput.Poll walks it
 * each frame to copy held states into the input state, so a key without a pair is not read there.
 */
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>The runtime's keys and the Raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Every runtime key with its Raylib key, in no particular order.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
        };
        for (var i = 0; i < 10; i++)
        {
            // Adding i needs both enums to number their digits consecutively upward: i = 3 gives
            // KeyboardKey.Three.
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            // The same rule for letters: i = 25 ends at KeyboardKey.Z.
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            // Ends at F1 + 11, which is F12.
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // 12 + 10 + 26 + 12 = 60 pairs.
        return [.. pairs];
    }
}
