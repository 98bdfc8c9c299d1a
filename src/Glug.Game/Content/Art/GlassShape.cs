using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// The geometry of one glass kind on the 640 x 800 carousel canvas: the liquid-holding interior, the walls,
/// stem, foot and handle, where the rim and the liquid surface sit, and the interior width at any height.
/// </summary>
internal sealed class GlassShape
{
    /// <summary>The horizontal centre of every glass.</summary>
    public const float CentreX = 320f;

    /// <summary>The floor the glasses stand on.</summary>
    public const float FloorY = 742f;

    private readonly (float Y, float HalfWidth)[] _profile;

    private GlassShape(float[] profile, float wall, float baseThickness, float cornerRadius, float surfaceY)
    {
        _profile = Sample(profile);
        Wall = wall;
        RimY = profile[0];
        RimHalfWidth = profile[1];
        BottomY = profile[^2];
        SurfaceY = surfaceY;
        Interior = Outline(_profile, 0, 0, cornerRadius);
        BaseBottom = BottomY + baseThickness;
        Outer = Outline(_profile, wall, baseThickness, cornerRadius + (wall * 0.6f));
    }

    /// <summary>The inside of the bowl: what the liquid fills.</summary>
    public SKPath Interior { get; }

    /// <summary>The outside of the bowl (walls and base; stem and foot are separate).</summary>
    public SKPath Outer { get; }

    /// <summary>Wall thickness.</summary>
    public float Wall { get; }

    /// <summary>Height of the rim (top of the bowl).</summary>
    public float RimY { get; }

    /// <summary>Interior half width at the rim.</summary>
    public float RimHalfWidth { get; }

    /// <summary>Height of the inside bottom.</summary>
    public float BottomY { get; }

    /// <summary>Height of the outside bottom of the bowl (the thick base of a flat glass).</summary>
    public float BaseBottom { get; }

    /// <summary>Height of the liquid's surface.</summary>
    public float SurfaceY { get; }

    /// <summary>Stem, for stemmed glasses.</summary>
    public SKPath? Stem { get; private init; }

    /// <summary>Foot, for stemmed glasses: an ellipse.</summary>
    public SKRect? Foot { get; private init; }

    /// <summary>Handle centre line, for the tea cup.</summary>
    public SKPath? Handle { get; private init; }

    /// <summary>Saucer, for the tea cup: an ellipse.</summary>
    public SKRect? Saucer { get; private init; }

    /// <summary>The half width of the floor shadow.</summary>
    public float ShadowHalfWidth { get; private init; }

    /// <summary>The geometry of <paramref name="kind"/>.</summary>
    public static GlassShape For(GlassKind kind) => kind switch
    {
        GlassKind.Pint => new GlassShape([135, 146, 178, 153, 222, 148, 700, 112], 7, 34, 14, 212) { ShadowHalfWidth = 150 },
        GlassKind.Tumbler => new GlassShape([372, 152, 704, 136], 9, 36, 18, 452) { ShadowHalfWidth = 180 },
        GlassKind.Tall => new GlassShape([165, 112, 704, 88], 7, 34, 14, 235) { ShadowHalfWidth = 120 },
        GlassKind.Highball => new GlassShape([176, 116, 704, 112], 8, 36, 12, 236) { ShadowHalfWidth = 150 },
        GlassKind.CupGlass => new GlassShape([400, 150, 520, 146, 600, 132, 650, 112, 680, 90], 7, 12, 46, 455)
        {
            Handle = HandlePath(),
            Saucer = new SKRect(CentreX - 215, 686, CentreX + 215, 734),
            ShadowHalfWidth = 230,
        },
        GlassKind.Sundae => Stemmed(new GlassShape([230, 166, 280, 142, 360, 126, 440, 98, 496, 58, 522, 18, 530, 0], 8, 0, 0, 282), 530, 690, 15, 132, 22),
        GlassKind.Wine => Stemmed(new GlassShape([168, 116, 250, 140, 332, 142, 404, 122, 458, 86, 490, 38, 500, 0], 6, 0, 0, 335), 500, 702, 8, 128, 19),
        GlassKind.Flute => Stemmed(new GlassShape([100, 64, 250, 71, 400, 66, 480, 44, 530, 14, 540, 0], 5, 0, 0, 168), 540, 710, 7, 104, 16),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The interior half width at height <paramref name="y"/> (0 outside the bowl).</summary>
    public float HalfWidthAt(float y)
    {
        if (y < _profile[0].Y || y > _profile[^1].Y)
        {
            return 0f;
        }

        return WidthAt(_profile, y);
    }

    private static GlassShape Stemmed(GlassShape bowl, float top, float bottom, float stemHalf, float footHalf, float footHalfHeight)
    {
        var stem = new SKPath();
        var x = CentreX;
        stem.MoveTo(x - (stemHalf * 1.8f), top - 4);
        stem.CubicTo(x - stemHalf, top + 30, x - stemHalf, top + 40, x - stemHalf, top + 60);
        stem.LineTo(x - stemHalf, bottom - 24);
        stem.CubicTo(x - stemHalf, bottom - 8, x - (stemHalf * 3), bottom, x - (stemHalf * 4), bottom + 4);
        stem.LineTo(x + (stemHalf * 4), bottom + 4);
        stem.CubicTo(x + (stemHalf * 3), bottom, x + stemHalf, bottom - 8, x + stemHalf, bottom - 24);
        stem.LineTo(x + stemHalf, top + 60);
        stem.CubicTo(x + stemHalf, top + 40, x + stemHalf, top + 30, x + (stemHalf * 1.8f), top - 4);
        stem.Close();
        return new GlassShape(bowl)
        {
            Stem = stem,
            Foot = new SKRect(x - footHalf, bottom - footHalfHeight + 6, x + footHalf, bottom + footHalfHeight + 6),
            ShadowHalfWidth = footHalf * 1.1f,
        };
    }

    private GlassShape(GlassShape other)
    {
        _profile = other._profile;
        Wall = other.Wall;
        RimY = other.RimY;
        RimHalfWidth = other.RimHalfWidth;
        BottomY = other.BottomY;
        BaseBottom = other.BottomY + other.Wall;
        SurfaceY = other.SurfaceY;
        Interior = other.Interior;
        Outer = other.Outer;
    }

    private static SKPath HandlePath()
    {
        var path = new SKPath();
        path.MoveTo(CentreX + 148, 468);
        path.CubicTo(CentreX + 250, 462, CentreX + 250, 604, CentreX + 132, 612);
        return path;
    }

    /// <summary>A smooth (Catmull-Rom) resampling of the profile points (y, half width pairs), top to bottom.</summary>
    private static (float Y, float HalfWidth)[] Sample(float[] points)
    {
        var n = points.Length / 2;
        var result = new List<(float, float)>();
        (float Y, float W) P(int i)
        {
            i = Math.Clamp(i, 0, n - 1);
            return (points[i * 2], points[(i * 2) + 1]);
        }

        for (var i = 0; i < n - 1; i++)
        {
            var (p0, p1, p2, p3) = (P(i - 1), P(i), P(i + 1), P(i + 2));
            const int steps = 16;
            for (var s = 0; s < steps; s++)
            {
                var t = s / (float)steps;
                result.Add((CatmullRom(p0.Y, p1.Y, p2.Y, p3.Y, t), CatmullRom(p0.W, p1.W, p2.W, p3.W, t)));
            }
        }

        result.Add(P(n - 1));
        return [.. result];
    }

    private static float CatmullRom(float a, float b, float c, float d, float t) =>
        0.5f * ((2 * b) + ((-a + c) * t) + (((2 * a) - (5 * b) + (4 * c) - d) * t * t) + ((-a + (3 * b) - (3 * c) + d) * t * t * t));

    private static SKPath Outline((float Y, float HalfWidth)[] profile, float grow, float baseThickness, float corner)
    {
        var path = new SKPath();
        var bottom = profile[^1].Y + baseThickness + (baseThickness > 0 ? 0 : grow);
        var lastWidth = profile[^1].HalfWidth + grow;
        corner = Math.Min(corner, lastWidth);
        var turn = bottom - corner;

        // Down the right side to where the bottom corner starts, round it, across, and up the left side.
        var side = new List<(float Y, float W)>();
        foreach (var (y, w) in profile)
        {
            if (y >= turn)
            {
                break;
            }

            side.Add((y, w + grow));
        }

        var turnWidth = corner > 0 ? WidthAt(profile, Math.Min(turn, profile[^1].Y)) + grow : lastWidth;
        side.Add((turn, turnWidth));

        path.MoveTo(CentreX - side[0].W, side[0].Y);
        foreach (var (y, w) in side)
        {
            path.LineTo(CentreX + w, y);
        }

        path.QuadTo(CentreX + lastWidth, bottom, CentreX + Math.Max(0, turnWidth - corner), bottom);
        path.LineTo(CentreX - Math.Max(0, turnWidth - corner), bottom);
        path.QuadTo(CentreX - lastWidth, bottom, CentreX - turnWidth, turn);
        for (var i = side.Count - 1; i >= 0; i--)
        {
            path.LineTo(CentreX - side[i].W, side[i].Y);
        }

        path.Close();
        return path;
    }

    private static float WidthAt((float Y, float HalfWidth)[] profile, float y)
    {
        for (var i = 1; i < profile.Length; i++)
        {
            if (y <= profile[i].Y)
            {
                var (y0, w0) = profile[i - 1];
                var (y1, w1) = profile[i];
                return y1 > y0 ? w0 + ((w1 - w0) * (y - y0) / (y1 - y0)) : w1;
            }
        }

        return profile[^1].HalfWidth;
    }
}
