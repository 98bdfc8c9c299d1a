using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The keyboard and controller focus of the current engine's UI (see <see cref="UIFocusSystem"/>
/// for how it moves): which control has it and where its ring is drawn.
/// </summary>
public static class UIFocus
{
    /// <summary>The focused control, or none.</summary>
    public static Selectable? Focused => System?.Focused;

    /// <summary>True while the focus ring shows.</summary>
    public static bool RingVisible => System?.RingVisible ?? false;

    /// <summary>
    /// True while a control wants the very next key for itself (a key button waiting to be given
    /// one): the focus then takes no key, so the arrows, Tab and Enter reach it.
    /// </summary>
    public static bool KeysCaptured
    {
        get => System?.KeysCaptured ?? false;
        set
        {
            if (Engine.HasCurrent)
            {
                UIFocusSystem.Ensure(Engine.Current).KeysCaptured = value;
            }
        }
    }

    private static UIFocusSystem? System => Engine.HasCurrent ? Engine.Current.GetSystem<UIFocusSystem>() : null;

    /// <summary>
    /// The screen box (left, top, right, bottom, canvas units, y down) of the focused control while
    /// the ring shows over a game that nothing covers; false when no ring is to be drawn.
    /// </summary>
    public static bool TryGetRing(out Vector4 extent)
    {
        if (System is { } system)
        {
            return system.TryGetRing(out extent);
        }

        extent = default;
        return false;
    }
}
