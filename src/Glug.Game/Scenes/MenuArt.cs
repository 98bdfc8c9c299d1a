using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The pictures of the interface kit that the menu screens use (background, logo, pill buttons,
/// round icon buttons, the native-ad card, the progress bar), from the game atlas, and the menu
/// colours for text.
/// </summary>
internal static class MenuArt
{
    /// <summary>The menu background, to be stretched over the whole screen.</summary>
    public static Sprite Background => GameAtlas.Get("ui/menu-background");

    /// <summary>The game's title picture.</summary>
    public static Sprite Logo => GameAtlas.Get("ui/logo");

    /// <summary>A translucent rounded tile for cards and slots; draw it sliced.</summary>
    public static Sprite Tile => GameAtlas.Get("ui/tile");

    /// <summary>The small "AD" badge.</summary>
    public static Sprite AdBadge => GameAtlas.Get("ui/ad-badge");

    /// <summary>The track of the progress bar; draw it sliced.</summary>
    public static Sprite ProgressFrame => GameAtlas.Get("ui/progress/frame");

    /// <summary>The fill of the progress bar; draw it sliced.</summary>
    public static Sprite ProgressFill => GameAtlas.Get("ui/progress/fill");

    /// <summary>The height of a pill picture, its edge included; pills of other heights scale their border by height / this.</summary>
    public static float PillHeight => UiArt.ButtonHeight;

    /// <summary>Menu text.</summary>
    public static Color Text => Hex(0xFFF6E9);

    /// <summary>Quiet text.</summary>
    public static Color MutedText => Hex(0xCBB8E0);

    /// <summary>The warm accent.</summary>
    public static Color WarmAccent => Hex(0xFFB84D);

    /// <summary>The deep plum of the background's top, for text on light buttons.</summary>
    public static Color Ink => Hex(0x2B1B3D);

    /// <summary>A pill-shaped button face with its darker edge, in <paramref name="accent"/>; draw it sliced.</summary>
    public static Sprite Pill(UiAccent accent) => GameAtlas.Get("ui/pill/" + Key(accent));

    /// <summary>A round button with the glyph of <paramref name="icon"/> on it, in the icon's natural accent.</summary>
    public static Sprite IconButton(UiIcon icon) => GameAtlas.Get("ui/icon-button/" + Key(icon));

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static string Key<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
