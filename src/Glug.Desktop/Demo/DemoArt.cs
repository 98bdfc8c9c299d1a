/*
 * Paints the demo's pictures with SkiaSharp and hands them, with the fonts, to a texture atlas
 * builder. Build is the entry point: DemoScene calls it once while it sets up the scene, then
 * looks sprites up by the names given here. The painters share no state beyond the size constants,
 * and GlassInside gives the glass and the liquids one common outline, so that a liquid fits its
 * glass. DemoController reads the liquid size and the taper too, to place the foam and the mask,
 * so a change of shape here moves those as well.
 */
using System.Numerics;
using Glug.Runtime;
using SkiaSharp;

namespace Glug.Desktop;

/// <summary>
/// The demo's pictures, drawn in code at start-up and packed with the fonts into one atlas: the
/// backdrop gradient, a bubble, a pint glass, one liquid per drink (shaped like the inside of the
/// glass), the foam strip, a pill button with a darker bottom edge, a card and a level bar.
/// </summary>
internal static class DemoArt
{
    /// <summary>The glass's size in canvas units (1 pixel each).</summary>
    public static readonly Vector2 GlassSize = new(470f, 720f);

    /// <summary>The liquid's size in canvas units: the inside of the glass.</summary>
    public static readonly Vector2 LiquidSize = new(410f, 640f);

    /// <summary>The level bar's size in canvas units.</summary>
    public static readonly Vector2 BarSize = new(640f, 32f);

    /// <summary>How much narrower the inside of the glass is at the bottom than at the top, as a fraction of its width.</summary>
    public const float Taper = 0.16f;

    /// <summary>Draws everything and packs it, with the installed fonts, into one atlas.</summary>
    public static TextureAtlas Build(FontLibrary fonts)
    {
        // The names are the keys DemoScene uses on the atlas, so renaming a picture means changing
        // its lookup there too.
        var builder = new TextureAtlasBuilder("demo");
        builder.Add("backdrop", Backdrop());
        builder.Add("bubble", Bubble());
        builder.Add("glass", Glass());
        builder.Add("foam", Foam());
        builder.Add("pill", Pill(), border: SpriteBorder.All(52f));
        builder.Add("card", Card(), border: SpriteBorder.All(44f));
        builder.Add("bar", Bar(), new Vector2(0f, 0.5f));
        // One liquid per drink, under the key DemoController.ShowDrink uses to swap the sprite.
        // The key is built from the drink's name, so names in the list have to differ.
        foreach (var drink in DemoDrink.All)
        {
            builder.Add(drink.SpriteName, Liquid(drink));
        }

        builder.AddFont(fonts.Regular);
        // A bold face is optional; without one the atlas holds the regular font alone.
        if (fonts.Bold is { } bold)
        {
            builder.AddFont(bold);
        }

        return builder.Build();
    }

    /// <summary>
    /// The colour changes only from top to bottom, so 8 pixels of width are enough for the scene to
    /// stretch. The middle colour sits at 0.6 x 512, about 307 pixels down.
    /// </summary>
    private static Image Backdrop() => SkiaPainter.Paint(8, 512, canvas =>
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 512),
            [SkiaPainter.Hex("#4A2C6A"), SkiaPainter.Hex("#2B1B3D"), SkiaPainter.Hex("#1E1230")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, 8, 512), paint);
    });

    /// <summary>
    /// Painted in white at varying opacity, so that the scene can give each bubble its own colour.
    /// The rim's stroke reaches 28 + 1.5 = 29.5 pixels from the centre, which stays inside the 32
    /// available.
    /// </summary>
    private static Image Bubble() => SkiaPainter.Paint(64, 64, canvas =>
    {
        using var body = new SKPaint { IsAntialias = true };
        // The gradient's centre lies up and left of the circle's, which makes the bubble look lit
        // from there. The far edge is about 39 pixels away, past the radius of 34, and Clamp holds
        // the faint end colour there.
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(26, 24), 34,
            [SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(25)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(32, 32, 29, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White.WithAlpha(200) };
        canvas.DrawCircle(32, 32, 28, rim);
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
        canvas.DrawOval(new SKRect(16, 14, 30, 24), shine);
    });

    /// <summary>
    /// Outlines a glass interior that narrows evenly towards the bottom, with the two lower corners
    /// rounded over 30 pixels. At a width of 410 the inset is 410 x 0.16 / 2 = 32.8 on each side,
    /// so the bottom is 344.4 wide, or 84% of the top. The caller owns the path and disposes it.
    /// </summary>
    private static SKPath GlassInside(float left, float top, float width, float height)
    {
        var inset = width * Taper / 2f;
        var path = new SKPath();
        path.MoveTo(left, top);
        path.LineTo(left + width, top);
        path.LineTo(left + width - inset, top + height - 30f);
        path.QuadTo(left + width - inset, top + height, left + width - inset - 30f, top + height);
        path.LineTo(left + inset + 30f, top + height);
        path.QuadTo(left + inset, top + height, left + inset, top + height - 30f);
        path.Close();
        return path;
    }

    private static Image Glass() => SkiaPainter.Paint((int)GlassSize.X, (int)GlassSize.Y, canvas =>
    {
        // The wall is (470 - 410) / 2 = 30 pixels. The inside starts at (30, 10) in this picture,
        // and DemoScene repeats that 10 when it lines the liquid up with the glass.
        var wall = (GlassSize.X - LiquidSize.X) / 2f;
        using var inside = GlassInside(wall, 10f, LiquidSize.X, LiquidSize.Y);
        using var tint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(14) };
        canvas.DrawPath(inside, tint);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White.WithAlpha(215) };
        canvas.DrawPath(inside, outline);
        var inset = LiquidSize.X * Taper / 2f;
        using var basePaint = new SKPaint { IsAntialias = true };
        basePaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, LiquidSize.Y + 10f), new SKPoint(0, GlassSize.Y),
            [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(60)], SKShaderTileMode.Clamp);
        // The thick base runs from y = 644 to 714: it overlaps the inside's bottom edge at 650 by
        // 6 pixels, so no gap shows between them, and it is 4 pixels wider than the narrowed
        // bottom on each side.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(wall + inset - 4f, 10f + LiquidSize.Y - 6f, wall + LiquidSize.X - inset + 4f, GlassSize.Y - 6f), 26), basePaint);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(70) };
        // The highlight leans inwards with the left wall: 0.6 x 32.8, about 20 pixels, over its
        // 450 pixels of height.
        canvas.DrawLine(wall + 48f, 70f, wall + 48f + (inset * 0.6f), 520f, shine);
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(110) };
        canvas.DrawLine(wall + 82f, 80f, wall + 86f, 170f, glint);
    });

    /// <summary>
    /// Paints a full glass of the drink; how much of it shows is decided later by the image's fill
    /// amount.
    /// </summary>
    private static Image Liquid(DemoDrink drink) => SkiaPainter.Paint((int)LiquidSize.X, (int)LiquidSize.Y, canvas =>
    {
        using var inside = GlassInside(0f, 0f, LiquidSize.X, LiquidSize.Y);
        // The clip has to come before the drawing: what follows is plain rectangles and dots over
        // the picture, and the clip alone gives them the glass's shape.
        canvas.ClipPath(inside, SKClipOperation.Intersect, true);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, LiquidSize.Y),
            [SkiaPainter.Hex(drink.Top), SkiaPainter.Hex(drink.Bottom)], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, LiquidSize.X, LiquidSize.Y), body);
        using var streak = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(22) };
        for (var i = 0; i < 5; i++)
        {
            canvas.DrawRect(new SKRect(40 + (i * 78), 0, 52 + (i * 78), LiquidSize.Y), streak);
        }

        using var shade = new SKPaint { IsAntialias = true };
        // Darkens the right side only: the shade starts at 0.55 x 410 = 225.5, and Clamp keeps it
        // fully transparent to the left of that.
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(LiquidSize.X * 0.55f, 0), new SKPoint(LiquidSize.X, 0),
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(60)], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, LiquidSize.X, LiquidSize.Y), shade);
        using var dot = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(120) };
        // Seeding with the name's length gives a drink the same dots on each run. Two names of
        // equal length would share one pattern.
        var random = new Random(drink.Name.Length);
        for (var i = 0; i < 26; i++)
        {
            canvas.DrawCircle(30 + (float)(random.NextDouble() * (LiquidSize.X - 60)), 40 + (float)(random.NextDouble() * (LiquidSize.Y - 80)), 2 + (float)(random.NextDouble() * 4), dot);
        }
    });

    /// <summary>
    /// White, because DemoController tints the foam with the drink's own colour.
    /// </summary>
    private static Image Foam() => SkiaPainter.Paint(420, 56, canvas =>
    {
        using var foam = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 14, 416, 46), 16), foam);
        // Nine overlapping circles make the bumpy top. The remainders vary height and radius
        // without a random source: for i = 2 the centre is at y = 26 with radius 20, for i = 3 at
        // y = 20 with radius 17. The last centre is 28 + 8 x 46 = 396, which keeps the circle
        // within the width of 420.
        for (var i = 0; i < 9; i++)
        {
            canvas.DrawCircle(28 + (i * 46), 20 + ((i % 3) * 3), 16 + ((i * 7) % 5), foam);
        }

        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(30) };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 38, 410, 48), 5), shadow);
    });

    /// <summary>
    /// The grey shape lies 6 pixels lower than the face, so only its lower lip shows. White and
    /// greys let the image's colour tint the button while the lip stays darker. The side corners
    /// end at 2 + 48 = 50 pixels, inside the 52-pixel border set in Build; a larger radius needs a
    /// larger border.
    /// </summary>
    private static Image Pill() => SkiaPainter.Paint(160, 160, canvas =>
    {
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(168, 168, 168) };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(2, 8, 158, 158), 48), edge);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 152),
            [SKColors.White, new SKColor(236, 236, 236)], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 158, 152), 48), face);
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(160) };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(30, 12, 130, 26), 7), shine);
    });

    /// <summary>
    /// The corners end at 2 + 36 = 38 pixels, inside the 44-pixel border, so the 32 pixels between
    /// the borders are plain white and can stretch unseen.
    /// </summary>
    private static Image Card() => SkiaPainter.Paint(120, 120, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 118, 118), 36), paint);
    });

    /// <summary>
    /// The corner radius is half the height, which makes the ends full half circles.
    /// </summary>
    private static Image Bar() => SkiaPainter.Paint((int)BarSize.X, (int)BarSize.Y, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(BarSize.X, 0),
            [SkiaPainter.Hex("#5ED3C6"), SkiaPainter.Hex("#FFB84D")], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, BarSize.X, BarSize.Y), BarSize.Y / 2f), paint);
    });
}
