using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A texture drawn in its rect, for pictures that change every frame (a camera feed): assign a new
/// texture, or replace the pixels of the same one. Without a texture it is a solid rectangle.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown, or none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown: x, y, width, height as fractions, origin top-left; (0, 0, 1, 1) is all of it.</summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Populate(DrawList list, in Matrix3x2 toScreen, Color tint, int scissor, Graphics graphics)
    {
        var color = Color * tint;
        if (color.A <= 0f)
        {
            return;
        }

        var r = RectTransform.LocalRect;
        if (Texture is { } texture)
        {
            var uv = UvRect;
            list.AddQuad(texture, toScreen, r.X, r.Y, r.X + r.Z, r.Y + r.W, new Vector4(uv.X, uv.Y, uv.X + uv.Z, uv.Y + uv.W), color,
                SpriteMaskInteraction.None, scissor);
            return;
        }

        var white = graphics.WhiteSprite;
        list.AddQuad(white.Texture, toScreen, r.X, r.Y, r.X + r.Z, r.Y + r.W, white.Uv, color, SpriteMaskInteraction.None, scissor);
    }
}
