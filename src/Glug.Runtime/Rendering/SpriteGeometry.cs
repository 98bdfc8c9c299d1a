using System.Numerics;

namespace Glug.Runtime;

/// <summary>Emits the quads of a sprite drawn simple, mirrored or sliced into a local rectangle.</summary>
internal static class SpriteGeometry
{
    /// <summary>
    /// Draws <paramref name="sprite"/> over the local rectangle (x0, y0)-(x1, y1), y up. Sliced
    /// drawing keeps the border at <paramref name="unitsPerPixel"/> local units per texture pixel,
    /// shrinking it evenly when the rectangle is smaller than the borders. Mirroring flips the
    /// finished picture inside the rectangle.
    /// </summary>
    public static void Emit(DrawList list, Sprite sprite, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        Color color, SpriteDrawMode mode, float unitsPerPixel, bool flipX, bool flipY, SpriteMaskInteraction mask, int scissor)
    {
        var uv = sprite.Uv;
        if (mode == SpriteDrawMode.Simple || sprite.Border.IsZero)
        {
            EmitCell(list, sprite.Texture, toScreen, x0, y0, x1, y1, x0, y0, x1, y1, uv, color, flipX, flipY, mask, scissor);
            return;
        }

        var b = sprite.Border;
        float left = b.Left * unitsPerPixel, right = b.Right * unitsPerPixel;
        float bottom = b.Bottom * unitsPerPixel, top = b.Top * unitsPerPixel;
        var width = x1 - x0;
        var height = y1 - y0;
        if (left + right > width && left + right > 0f)
        {
            var k = width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > height && bottom + top > 0f)
        {
            var k = height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = [x0, x0 + left, x1 - right, x1];
        Span<float> ys = [y0, y0 + bottom, y1 - top, y1];
        Span<float> us = [uv.X, uv.X + (b.Left / tw), uv.Z - (b.Right / tw), uv.Z];
        Span<float> vs = [uv.W, uv.W - (b.Bottom / th), uv.Y + (b.Top / th), uv.Y];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }

            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col])
                {
                    continue;
                }

                EmitCell(list, sprite.Texture, toScreen, x0, y0, x1, y1, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    new Vector4(us[col], vs[row + 1], us[col + 1], vs[row]), color, flipX, flipY, mask, scissor);
            }
        }
    }

    /// <summary>The 2D part of a row-vector 4x4 matrix (the orthographic projection along z).</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private static void EmitCell(DrawList list, Texture texture, in Matrix3x2 toScreen, float rx0, float ry0, float rx1, float ry1,
        float cx0, float cy0, float cx1, float cy1, Vector4 uv, Color color, bool flipX, bool flipY, SpriteMaskInteraction mask, int scissor)
    {
        if (flipX)
        {
            (cx0, cx1) = (rx0 + rx1 - cx1, rx0 + rx1 - cx0);
            (uv.X, uv.Z) = (uv.Z, uv.X);
        }

        if (flipY)
        {
            (cy0, cy1) = (ry0 + ry1 - cy1, ry0 + ry1 - cy0);
            (uv.Y, uv.W) = (uv.W, uv.Y);
        }

        list.AddQuad(texture, toScreen, cx0, cy0, cx1, cy1, uv, color, mask, scissor);
    }
}
