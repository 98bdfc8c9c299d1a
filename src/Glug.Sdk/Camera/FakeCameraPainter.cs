/*
 * Composes each synthetic camera frame from a fixed backdrop and a few moving shapes. The backdrop
 * is computed pixel by pixel when the painter is constructed and kept as raw RGBA bytes. Each
 * frame copies those bytes over the target, then blends the shapes on top through ImagePainter,
 * with positions and colours derived from the time alone. Painting only reads the backdrop, so
 * frames can be painted in any order.
 */
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Paints the synthetic camera's picture: a softly lit room (a cream wall with a window, a wooden
/// floor, a vignette) drawn once, and per frame a glowing, colour-cycling ball that drifts through
/// it with its shadow, plus a blinking "recording" dot. A picture is a pure function of its time.
/// </summary>
internal sealed class FakeCameraPainter
{
    /// <summary>The picture's width in pixels (portrait, 9:16).</summary>
    public const int Width = 270;

    /// <summary>The picture's height in pixels.</summary>
    public const int Height = 480;

    private const float FloorLine = 0.62f;

    private readonly byte[] _room = PaintRoom();

    /// <summary>Paints the picture at <paramref name="seconds"/> into <paramref name="target"/> (270 x 480).</summary>
    public void Paint(Image target, double seconds)
    {
        // Overwrites every pixel, which matters because a recycled target may still hold an older
        // frame.
        Buffer.BlockCopy(_room, 0, target.Pixels, 0, _room.Length);
        var t = (float)seconds;
        var x = (Width * 0.5f) + (MathF.Sin(t * 0.9f) * Width * 0.3f);
        var y = (Height * 0.5f) + (MathF.Sin((t * 1.3f) + 1f) * Height * 0.16f);
        var floorY = Height * (FloorLine + 0.12f);
        // The shadow shrinks as the ball rises: with floorY at 355.2, the scale goes from 0.92 at
        // the lowest point (y 316.8) to 0.6 at the highest (y 163.2).
        var shadowScale = 1f - ((floorY - y) / Height);
        ImagePainter.Disc(target, x, floorY, 26f * shadowScale, new Color(0.2f, 0.12f, 0.08f, 0.35f), 10f);
        var ball = Hue((t * 0.08f) % 1f);
        ImagePainter.Disc(target, x, y, 44f, ball.WithAlpha(0.35f), 16f);
        ImagePainter.Disc(target, x, y, 30f, ball, 2f);
        ImagePainter.Disc(target, x - 9f, y - 10f, 9f, new Color(1f, 1f, 1f, 0.55f), 5f);
        // Lit for the first half of each second: 0.3 s gives 0 (drawn), 0.7 s gives 1 (skipped).
        if (((int)(t * 2f) & 1) == 0)
        {
            ImagePainter.Disc(target, Width - 18f, 18f, 6f, Color.FromBytes(0xFF, 0x3B, 0x30), 1.5f);
        }
    }

    private static byte[] PaintRoom()
    {
        var image = new Image(Width, Height);
        var floorStart = (int)(Height * FloorLine);
        var wallTop = Color.FromBytes(0xF1, 0xE4, 0xD0);
        var wallBottom = Color.FromBytes(0xD4, 0xBF, 0xA4);
        var floorNear = Color.FromBytes(0x6B, 0x4A, 0x33);
        var floorFar = Color.FromBytes(0x94, 0x6C, 0x4D);
        for (var y = 0; y < Height; y++)
        {
            Color row;
            if (y < floorStart)
            {
                row = Color.Lerp(wallTop, wallBottom, y / (float)floorStart);
            }
            else
            {
                var f = (y - floorStart) / (float)(Height - floorStart);
                row = Color.Lerp(floorFar, floorNear, f);
                // The power below 1 makes the sine run faster near the wall, so the bands look
                // narrower with distance; brightness stays within 0.84 to 1.
                var plank = 0.92f + (0.08f * MathF.Sin(MathF.Pow(f + 0.05f, 0.6f) * 60f));
                row = new Color(row.R * plank, row.G * plank, row.B * plank);
            }

            for (var x = 0; x < Width; x++)
            {
                var dx = (x - (Width * 0.5f)) / Width;
                var dy = (y - (Height * 0.45f)) / Height;
                // Falls from 1.05 at (135, 216) to about 0.28 in the bottom-left corner. The
                // window and panels are drawn afterwards, so they are not darkened.
                var light = 1.05f - (((dx * dx) + (dy * dy)) * 1.4f);
                Set(image, x, y, new Color(row.R * light, row.G * light, row.B * light));
            }
        }

        ImagePainter.RoundedRect(image, 26, 70, 92, 120, 6, Color.FromBytes(0xFA, 0xF6, 0xEE));
        for (var y = 78; y < 182; y++)
        {
            var sky = Color.Lerp(Color.FromBytes(0x8C, 0xC8, 0xF0), Color.FromBytes(0xD8, 0xEE, 0xFA), (y - 78) / 104f);
            for (var x = 34; x < 110; x++)
            {
                // Skips x 70 to 73 and y 128 to 131, leaving the frame colour as a 4-pixel cross
                // between four panes.
                if (x is < 70 or > 73 && y is < 128 or > 131)
                {
                    Set(image, x, y, sky);
                }
            }
        }

        ImagePainter.RoundedRect(image, 30, floorStart + 30, 120, 60, 12, new Color(1f, 0.95f, 0.8f, 0.12f));
        ImagePainter.RoundedRect(image, 170, 150, 60, 80, 4, Color.FromBytes(0x5E, 0xD3, 0xC6, 0xC0));
        ImagePainter.RoundedRect(image, 176, 156, 48, 68, 3, Color.FromBytes(0xFF, 0xB8, 0x4D, 0xA0));
        return image.Pixels;
    }

    private static void Set(Image image, int x, int y, Color c)
    {
        var i = ((y * image.Width) + x) * 4;
        image.Pixels[i] = ImagePainter.ToByte(c.R);
        image.Pixels[i + 1] = ImagePainter.ToByte(c.G);
        image.Pixels[i + 2] = ImagePainter.ToByte(c.B);
        image.Pixels[i + 3] = 255;
    }

    /// <summary>
    /// Turns h (0 to 1) into three clamped ramps, squeezed into 0.25 to 0.95. 0 gives red (0.95,
    /// 0.25, 0.25), a third gives green (0.25, 0.95, 0.25).
    /// </summary>
    private static Color Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
        var g = Math.Clamp(2f - MathF.Abs((h * 6f) - 2f), 0f, 1f);
        var b = Math.Clamp(2f - MathF.Abs((h * 6f) - 4f), 0f, 1f);
        return new Color(0.25f + (0.7f * r), 0.25f + (0.7f * g), 0.25f + (0.7f * b));
    }
}
