using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game.Content;

/// <summary>The pictures of the game's own house ads that the atlas does not already hold.</summary>
public static class AdCreativeArt
{
    /// <summary>Width and height of an ad icon in pixels.</summary>
    public const int IconSize = 160;

    /// <summary>
    /// The square icon of a house ad for drink <paramref name="drinkId"/>: a rounded plum tile, lit
    /// from the upper left and warmed by the drink's colour, with the drink standing in its glass.
    /// </summary>
    public static Image Icon(int drinkId)
    {
        var drink = DrinkCatalogue.Get(drinkId);
        return ArtKit.Render(IconSize, IconSize, 1f, canvas =>
        {
            using var tile = ArtKit.RoundRect(2, 2, IconSize - 4, IconSize - 4, 34);
            var glow = ArtKit.Mix(Palette.Plum, ArtKit.ToSk(drink.LiquidTop), 0.35f);
            using (var fill = ArtKit.Vertical(0, IconSize, ArtKit.Lighten(glow, 0.15f), Palette.PlumTop))
            {
                canvas.DrawPath(tile, fill);
            }

            using (var rim = ArtKit.Stroke(ArtKit.Alpha(Palette.Text, 0.25f), 3))
            {
                canvas.DrawPath(tile, rim);
            }

            // The carousel picture is 640 x 800 with the glass in its middle; show that middle.
            canvas.Save();
            canvas.ClipPath(tile, antialias: true);
            var scale = 0.205f;
            canvas.Translate((IconSize - (DrinkArt.CarouselWidth * scale)) / 2f, (IconSize - (DrinkArt.CarouselHeight * scale)) / 2f);
            canvas.Scale(scale);
            DrinkPainter.Paint(canvas, drink);
            canvas.Restore();
        });
    }
}
