namespace Glug.Runtime;

/// <summary>How an <see cref="Image"/> lays out the bytes of a pixel.</summary>
public enum PixelLayout
{
    /// <summary>Red, green, blue and alpha: four bytes a pixel.</summary>
    Rgba,

    /// <summary>A grey level and alpha: two bytes a pixel, for pictures with no colour of their own (the glyphs of a font, tinted when drawn).</summary>
    GrayAlpha,
}
