namespace Glug.Runtime;

/// <summary>
/// One character of a <see cref="Font"/>. Metrics are in em (multiply by the font size in canvas
/// units): <see cref="OffsetX"/> and <see cref="OffsetY"/> place the picture from the pen position at
/// the top of the line (y down), <see cref="Advance"/> moves the pen. <see cref="Source"/> is the
/// picture in the font's own texture, in pixels; an empty source draws nothing (a space).
/// </summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, PixelRect Source)
{
    /// <summary>True when the glyph has a picture to draw.</summary>
    public bool HasPicture => Source.Width > 0 && Source.Height > 0 && Width > 0f && Height > 0f;
}
