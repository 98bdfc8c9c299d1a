using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>The pictures of the gameplay glass: bubbles, the foam strip, the glass overlay and the shake hint.</summary>
public static class GameplayArt
{
    /// <summary>The number of bubble kinds (one per bubble pool kind, in the same order).</summary>
    public const int BubbleKinds = 8;

    /// <summary>Width of the foam strip picture in pixels; its left and right edges join, so it can repeat.</summary>
    public const int FoamWidth = 1024;

    /// <summary>Height of the foam strip picture in pixels.</summary>
    public const int FoamHeight = 160;

    /// <summary>The row (from the top, 0..1) of the foam strip that sits on the liquid surface: its centre.</summary>
    public const float FoamSurfaceRow = 0.5f;

    /// <summary>Width of the glass overlay in pixels: half the 1080-unit-wide screen it is stretched over.</summary>
    public const int OverlayWidth = 540;

    /// <summary>Height of the glass overlay in pixels: half the 1920-unit-high screen it is stretched over.</summary>
    public const int OverlayHeight = 960;

    /// <summary>Width and height of the shake hint in pixels.</summary>
    public const int ShakeHintSize = 400;

    private static readonly (int Diameter, BubbleStyle Style)[] Bubbles =
    [
        (20, BubbleStyle.Soft), (28, BubbleStyle.Soft), (36, BubbleStyle.Soft), (46, BubbleStyle.Soft),
        (24, BubbleStyle.Ring), (34, BubbleStyle.Ring), (56, BubbleStyle.Soft), (40, BubbleStyle.Sparkle),
    ];

    private enum BubbleStyle
    {
        Soft,
        Ring,
        Sparkle,
    }

    /// <summary>The diameter in pixels of bubble kind <paramref name="kind"/> (its picture is 4 pixels larger).</summary>
    public static int BubbleDiameter(int kind) => Bubbles[CheckKind(kind)].Diameter;

    /// <summary>A small round translucent bubble of kind <paramref name="kind"/> (0..7), white so it reads on any drink.</summary>
    public static Image Bubble(int kind)
    {
        var (diameter, style) = Bubbles[CheckKind(kind)];
        var size = diameter + 4;
        return ArtKit.Render(size, size, 1f, canvas =>
        {
            var c = size / 2f;
            var r = diameter / 2f;
            if (style != BubbleStyle.Ring)
            {
                using var body = ArtKit.Radial(new SKPoint(c + (r * 0.2f), c + (r * 0.25f)), r, [new SKColor(255, 255, 255, 20), new SKColor(255, 255, 255, 55), new SKColor(255, 255, 255, 130)], [0f, 0.7f, 1f]);
                canvas.DrawCircle(c, c, r, body);
            }

            using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, (byte)(style == BubbleStyle.Ring ? 200 : 170)), Math.Max(1.2f, r * 0.12f));
            canvas.DrawCircle(c, c, r - (rim.StrokeWidth / 2), rim);
            using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 230));
            canvas.DrawOval(new SKRect(c - (r * 0.6f), c - (r * 0.62f), c - (r * 0.12f), c - (r * 0.25f)), shine);
            using var glint = ArtKit.Fill(new SKColor(255, 255, 255, 160));
            canvas.DrawCircle(c + (r * 0.45f), c + (r * 0.4f), r * 0.1f, glint);
            if (style == BubbleStyle.Sparkle)
            {
                using var star = ArtKit.Fill(new SKColor(255, 255, 255, 240));
                using var path = new SKPath();
                var sx = c - (r * 0.38f);
                var sy = c - (r * 0.42f);
                var sr = r * 0.55f;
                path.MoveTo(sx, sy - sr);
                path.QuadTo(sx, sy, sx + sr, sy);
                path.QuadTo(sx, sy, sx, sy + sr);
                path.QuadTo(sx, sy, sx - sr, sy);
                path.QuadTo(sx, sy, sx, sy - sr);
                canvas.DrawPath(path, star);
            }
        });
    }

    /// <summary>
    /// The foam strip: a wide, soft band of foam in white and light grey (a tint multiplies it into the drink's
    /// foam colour), bubbly along its top, fading out below; its centre row (<see cref="FoamSurfaceRow"/>) sits on
    /// the liquid surface. The left and right edges join seamlessly.
    /// </summary>
    public static Image Foam() => ArtKit.Render(FoamWidth, FoamHeight, 1f, FoamPainter.Paint);

    /// <summary>
    /// The glass in front of the drink: bright edges left and right, a rim across the top, a thick base along the
    /// bottom, highlights and a faint diagonal reflection; transparent elsewhere. Drawn for a 1080 x 1920 screen
    /// at half size (<see cref="OverlayWidth"/> x <see cref="OverlayHeight"/>).
    /// </summary>
    public static Image GlassOverlay() => ArtKit.Render(OverlayWidth, OverlayHeight, OverlayWidth / 1080f, OverlayPainter.Paint);

    /// <summary>The shake-to-refill hint: a phone shaken side to side with motion lines, on transparent.</summary>
    public static Image ShakeHint() => ArtKit.Render(ShakeHintSize, ShakeHintSize, ShakeHintSize / 400f, OverlayPainter.ShakeHint);

    private static int CheckKind(int kind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(kind);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(kind, BubbleKinds);
        return kind;
    }
}
