using SkiaSharp;

namespace Glug.Game;

/// <summary>The menu colours every screen shares.</summary>
internal static class Palette
{
    /// <summary>Top of the menu background.</summary>
    public static SKColor PlumTop => ArtKit.Hex(0x2B1B3D);

    /// <summary>Bottom of the menu background.</summary>
    public static SKColor PlumBottom => ArtKit.Hex(0x4A2C6A);

    /// <summary>The warm accent (main buttons).</summary>
    public static SKColor WarmAccent => ArtKit.Hex(0xFFB84D);

    /// <summary>The fresh accent (secondary buttons, progress).</summary>
    public static SKColor FreshAccent => ArtKit.Hex(0x5ED3C6);

    /// <summary>Text and glyphs.</summary>
    public static SKColor Text => ArtKit.Hex(0xFFF6E9);

    /// <summary>Quiet text.</summary>
    public static SKColor MutedText => ArtKit.Hex(0xCBB8E0);

    /// <summary>Warnings and removal.</summary>
    public static SKColor Danger => ArtKit.Hex(0xFF6B6B);

    /// <summary>A neutral plum for panels and quiet buttons.</summary>
    public static SKColor Plum => ArtKit.Hex(0x6A4A8E);
}
