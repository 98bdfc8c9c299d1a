/*
 * Draws the whole art library into memory, works out the sheet's size from the group counts, then
 * paints each group as a title followed by rows of framed, labelled pictures. The size is fixed
 * before anything is painted, so the steps that move y down in the loop must add up to the same
 * height as the formula. The finished bitmap goes to Png.Write, and progress goes to the console.
 */
using Glug.Game;
using System.Diagnostics;
using SkiaSharp;

namespace Glug.Tools;

/// <summary>The "contact-sheet" tool: every picture of the game, labelled, on one PNG.</summary>
internal static class ContactSheet
{
    private const int Columns = 14;
    private const int Cell = 200;
    private const int LabelHeight = 40;
    private const int Pad = 10;
    private const int TitleHeight = 50;

    /// <summary>Draws all the art, lays it out by family and writes <paramref name="path"/>; returns the exit code.</summary>
    public static int Run(string path)
    {
        var watch = Stopwatch.StartNew();
        var pieces = ArtLibrary.DrawAll();
        var drawn = watch.Elapsed;
        Console.WriteLine($"drew {pieces.Count} pictures in {drawn.TotalMilliseconds:0} ms");

        var groups = pieces.GroupBy(p => p.Group).ToList();
        // Rounds up per group, because each group starts on a fresh row: 14 pictures give 27 / 14
        // = 1 row, 15 give 28 / 14 = 2.
        var rows = groups.Sum(g => (g.Count() + Columns - 1) / Columns);
        var width = (Columns * (Cell + Pad)) + Pad;
        // A row takes 200 + 40 + 10 = 250 pixels, the same step y makes below; change both
        // together.
        var height = (rows * (Cell + LabelHeight + Pad)) + (groups.Count * TitleHeight) + Pad;

        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var background = new SKPaint();
            background.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [new SKColor(0x2B, 0x1B, 0x3D), new SKColor(0x4A, 0x2C, 0x6A)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height, background);
            using var face = SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SKTypeface.Default;
            using var labelFont = new SKFont(face, 13);
            using var titleFont = new SKFont(face, 30);
            using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xE9) };
            using var frame = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 28), Style = SKPaintStyle.Fill };
            var y = Pad;
            foreach (var group in groups)
            {
                canvas.DrawText(group.Key, Pad, y + 34, titleFont, text);
                y += TitleHeight;
                var column = 0;
                foreach (var piece in group)
                {
                    var x = Pad + (column * (Cell + Pad));
                    canvas.DrawRoundRect(new SKRect(x, y, x + Cell, y + Cell), 12, 12, frame);
                    using var image = ToSkImage(piece.Image);
                    // The smaller ratio fits the whole picture with its proportions kept and at
                    // least 4 pixels free on each side; smaller pictures are enlarged. A 400 x 200
                    // picture gets 192 / 400 = 0.48 and is drawn at 192 x 96.
                    var scale = Math.Min((Cell - 8f) / image.Width, (Cell - 8f) / image.Height);
                    var w = image.Width * scale;
                    var h = image.Height * scale;
                    canvas.DrawImage(image, new SKRect(x + ((Cell - w) / 2), y + ((Cell - h) / 2), x + ((Cell + w) / 2), y + ((Cell + h) / 2)), new SKSamplingOptions(SKCubicResampler.Mitchell));
                    // Drops the name up to its first slash; without a slash IndexOf gives -1, so
                    // the slice starts at 0 and keeps the whole name.
                    canvas.DrawText(piece.Name[(piece.Name.IndexOf('/', StringComparison.Ordinal) + 1)..], x + 4, y + Cell + 16, labelFont, text);
                    canvas.DrawText($"{piece.Image.Width} x {piece.Image.Height}", x + 4, y + Cell + 33, labelFont, text);
                    if (++column == Columns)
                    {
                        column = 0;
                        y += Cell + LabelHeight + Pad;
                    }
                }

                // Closes a partly filled last row. A full row has already moved y on and reset
                // column to 0, so moving again would leave a blank row and overrun the computed
                // height.
                if (column != 0)
                {
                    y += Cell + LabelHeight + Pad;
                }
            }
        }

        Png.Write(path, bitmap);
        Console.WriteLine($"wrote {path} ({width}x{height})");
        return 0;
    }

    /// <summary>Wraps a straight-alpha game image for drawing.</summary>
    public static SKImage ToSkImage(Glug.Runtime.Image image) =>
        SKImage.FromPixelCopy(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), image.Pixels);
}
