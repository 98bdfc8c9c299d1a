/*
 * Checks the drawn pictures by measuring their pixels rather than comparing them with stored
 * images. ArtFixture draws the library once for the class, and the tests look pictures up by name,
 * so a missing name fails with a key error. Sizes come from the art classes' constants and ids
 * from the catalogues; the Pixels helpers supply bounds, coverage, means and alpha. The thresholds
 * leave room for smoothing and rounding, so a change of style passes as long as the properties the
 * game relies on hold.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Content;

public sealed class ArtTests(ArtFixture art) : IClassFixture<ArtFixture>
{
    /// <summary>
    /// Ids run from 0 to Count - 1, so a new catalogue entry is tested without a change here.
    /// </summary>
    public static TheoryData<int> DrinkIds => [.. Enumerable.Range(0, DrinkCatalogue.Count)];

    public static TheoryData<int> BackdropIds => [.. Enumerable.Range(0, BackdropCatalogue.Count)];

    public static TheoryData<int> ToppingIds => [.. Enumerable.Range(0, ToppingCatalogue.Count)];

    [Theory]
    [MemberData(nameof(DrinkIds))]
    public void Drink_HasItsThreePicturesAtTheirSizes(int id)
    {
        var carousel = art.ByName[$"drink/{id}/carousel"];
        var liquid = art.ByName[$"drink/{id}/liquid"];
        var emoji = art.ByName[$"drink/{id}/emoji"];

        Assert.Equal((DrinkArt.CarouselWidth, DrinkArt.CarouselHeight), (carousel.Width, carousel.Height));
        Assert.Equal((DrinkArt.LiquidWidth, DrinkArt.LiquidHeight), (liquid.Width, liquid.Height));
        Assert.Equal((DrinkArt.EmojiSize, DrinkArt.EmojiSize), (emoji.Width, emoji.Height));

        // The glass stands centred on the floor and does not run off the picture.
        var (left, top, right, bottom) = Pixels.Bounds(carousel, alpha: 60);
        // The horizontal middle of the glass may lie 30 pixels either side of column 320.
        Assert.InRange((left + right) / 2.0, 290, 350);
        Assert.InRange(bottom, 700, 790);
        // The bottom edge is left out here because the range above already bounds it.
        Assert.True(left > 0 && top > 0 && right < carousel.Width - 1, $"drink {id} touches the edge: {left},{top},{right}");
        Assert.True(Pixels.Coverage(carousel) > 0.12);

        Assert.True(Pixels.Opaque(liquid));

        // A point well inside is solid and one at the lower left is clear, so the emoji is a
        // cut-out and not a filled square.
        Assert.Equal(255, Pixels.AlphaAt(emoji, 100, 110));
        Assert.Equal(0, Pixels.AlphaAt(emoji, 0, 199));
    }

    [Fact]
    public void TitleDrinks_AreTheirCarouselPicturesDrawnAtTheSizeTheyAreShown()
    {
        foreach (var (id, scale) in DrinkArt.TitleDrinks)
        {
            var title = art.ByName[$"drink/{id}/title"];
            var carousel = art.ByName[$"drink/{id}/carousel"];

            // Each side is rounded to a whole pixel on its own, so the picture's proportions can
            // differ slightly from the carousel's.
            Assert.Equal(((int)MathF.Round(DrinkArt.CarouselWidth * scale), (int)MathF.Round(DrinkArt.CarouselHeight * scale)), (title.Width, title.Height));

            // The whole glass, scaled: it covers as much of its picture, and its bounds shrink by the scale.
            Assert.InRange(Pixels.Coverage(title), Pixels.Coverage(carousel) - 0.02, Pixels.Coverage(carousel) + 0.02);
            var (left, top, right, bottom) = Pixels.Bounds(title, alpha: 60);
            var (fullLeft, fullTop, fullRight, fullBottom) = Pixels.Bounds(carousel, alpha: 60);
            // Comparing all four edges checks the position of the glass as well as its size. At a
            // scale of 0.5, an edge at 300 must land between 147 and 153.
            foreach (var (small, full) in new[] { (left, fullLeft), (top, fullTop), (right, fullRight), (bottom, fullBottom) })
            {
                Assert.InRange(small, (full * scale) - 3, (full * scale) + 3);
            }
        }
    }

    [Theory]
    [MemberData(nameof(DrinkIds))]
    public void Liquid_RunsFromTheTopColourToTheBottomColour(int id)
    {
        var drink = DrinkCatalogue.Get(id);
        var liquid = art.ByName[$"drink/{id}/liquid"];
        // Both rows are stored as fractions of the picture's height; the checks below stay 2 rows
        // clear of them, as the cast to int drops the remainder.
        var surface = (int)(DrinkArt.FullSurfaceRow * liquid.Height);
        var floor = (int)(DrinkArt.ScreenBottomRow * liquid.Height);

        // Above the surface the colour must stay flat, so row 0 and the row just over the surface
        // are both held to the top colour. The bottom colour is checked the same way below the
        // floor, with a wider allowance.
        Assert.True(Pixels.Distance(Pixels.RowMean(liquid, 0), drink.LiquidTop) < 3);
        Assert.True(Pixels.Distance(Pixels.RowMean(liquid, surface - 2), drink.LiquidTop) < 3);
        Assert.True(Pixels.Distance(Pixels.RowMean(liquid, floor + 2), drink.LiquidBottom) < 12);
        Assert.True(Pixels.Distance(Pixels.RowMean(liquid, liquid.Height - 1), drink.LiquidBottom) < 12);

        // Halfway down the visible liquid, halfway between the two colours.
        var halfway = Color.Lerp(drink.LiquidTop, drink.LiquidBottom, 0.5f);
        Assert.True(Pixels.Distance(Pixels.RowMean(liquid, (surface + floor) / 2), halfway) < 14);
    }

    [Theory]
    [MemberData(nameof(DrinkIds))]
    public void Liquid_IsLighterJustUnderTheFullSurface(int id)
    {
        var liquid = art.ByName[$"drink/{id}/liquid"];
        var surface = (int)(DrinkArt.FullSurfaceRow * liquid.Height);
        static double Light((double R, double G, double B, double A) c) => c.R + c.G + c.B;

        var above = Light(Pixels.RowMean(liquid, surface - 2));
        // Three rows are averaged, starting one below the surface row, so that the band does not
        // hang on a single row.
        var band = Light(Pixels.Mean(liquid, 0, surface + 1, liquid.Width, 3));
        var below = Light(Pixels.RowMean(liquid, surface + 40));
        // Three full channels add up to 765, so 764 is as good as white. Nothing can be lighter
        // than that, so such a drink is excused from the first check but must still pass the
        // second.
        var white = 3 * 255 - 1;
        Assert.True(band > above || above >= white, $"band {band:0} vs above {above:0}");
        Assert.True(band > below, $"band {band:0} vs below {below:0}");
    }

    /// <summary>
    /// Scans the liquid for pixels that stand out from the mean of their own row, which cancels the
    /// vertical gradient, and treats each as part of a bubble.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrinkIds))]
    public void Liquid_BakedBubblesKeepTheDrinksHue_AndDarkDrinksHaveNone(int id)
    {
        var drink = DrinkCatalogue.Get(id);
        var liquid = art.ByName[$"drink/{id}/liquid"];
        // The scan starts a tenth further down plus 20 rows, past the lighter band under the
        // surface: a surface at row 200 gives row 240.
        var below = (int)(DrinkArt.FullSurfaceRow * liquid.Height * 1.1f) + 20;
        var floor = (int)(DrinkArt.ScreenBottomRow * liquid.Height);
        // This is a weighted brightness from 0 to 1, green counting most. A top colour of 0.2,
        // 0.1, 0.1 gives about 0.12 and counts as dark.
        var dark = (0.2126f * drink.LiquidTop.R) + (0.7152f * drink.LiquidTop.G) + (0.0722f * drink.LiquidTop.B) < 0.3f;
        var spots = 0;
        for (var y = below; y < floor; y++)
        {
            var mean = Pixels.RowMean(liquid, y);
            for (var x = 0; x < liquid.Width; x++)
            {
                // Pixels are stored row by row with four bytes each: in a picture 100 wide, x 3
                // and y 2 start at (200 + 3) * 4 = 812.
                var i = ((y * liquid.Width) + x) * 4;
                var (r, g, b) = (liquid.Pixels[i], liquid.Pixels[i + 1], liquid.Pixels[i + 2]);

                // The soft streaks move a pixel by less than this; a bubble by more.
                if (Math.Max(r - mean.R, Math.Max(g - mean.G, b - mean.B)) <= 30)
                {
                    continue;
                }

                spots++;
                Assert.False(dark, $"{drink.Name} has a light speck at {x},{y}: {r},{g},{b} in {mean}, which reads as a grey smudge");
                // The largest channel cannot be zero here, since one of them exceeds its row's
                // mean by more than 30, so the division holds.
                var saturation = (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) / (double)Math.Max(r, Math.Max(g, b));
                // A speck must keep at least half the saturation of its row. With a row mean of
                // 180, 60, 60 (about 0.67), a speck of 200, 100, 100 (0.5) passes.
                Assert.True(saturation >= 0.5 * Saturation(mean), $"{drink.Name} has a grey speck at {x},{y}: {r},{g},{b} in {mean}");
            }
        }

        // A top colour with blue above 0.95 may show no specks: that channel is already over 242
        // of 255 and has less than 13 left to rise, short of the 30 that counts.
        Assert.True(dark || spots > 0 || drink.LiquidTop.B > 0.95f, $"{drink.Name} shows no bubbles in its liquid");
    }

    [Theory]
    [MemberData(nameof(BackdropIds))]
    public void Backdrop_HasAnIconAndAnOpaquePicture(int id)
    {
        var icon = art.ByName[$"backdrop/{id}/icon"];
        // The picture for id 0 is drawn on the spot; the others come from the library by name.
        var picture = id == 0 ? BackdropArt.Picture(0) : art.ByName[$"backdrop/{id}/picture"];

        Assert.Equal((BackdropArt.IconSize, BackdropArt.IconSize), (icon.Width, icon.Height));
        Assert.Equal(255, Pixels.AlphaAt(icon, 100, 100));
        Assert.Equal(0, Pixels.AlphaAt(icon, 2, 2));
        Assert.Equal((BackdropArt.PictureWidth, BackdropArt.PictureHeight), (picture.Width, picture.Height));
        Assert.True(Pixels.Opaque(picture));
    }

    [Fact]
    public void Backdrops_AreDifferentScenes()
    {
        // The list starts at id 1, so index a holds backdrop a + 1, as the message below spells
        // out.
        var means = Enumerable.Range(1, 8).Select(id =>
        {
            var p = art.ByName[$"backdrop/{id}/picture"];
            return Pixels.Mean(p, 0, 0, p.Width, p.Height);
        }).ToList();

        for (var a = 0; a < means.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no backdrop with itself.
            for (var b = a + 1; b < means.Count; b++)
            {
                // The differences of the three channels are added up. Means that differ by 2 in
                // each give 6, which still counts as alike.
                var d = Math.Abs(means[a].R - means[b].R) + Math.Abs(means[a].G - means[b].G) + Math.Abs(means[a].B - means[b].B);
                Assert.True(d > 6, $"backdrops {a + 1} and {b + 1} look alike");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ToppingIds))]
    public void Topping_HasItsPicturesAndAPieceFillingItsWorldBox(int id)
    {
        var topping = ToppingCatalogue.Get(id);
        var icon = art.ByName[$"topping/{id}/icon"];
        var picture = art.ByName[$"topping/{id}/picture"];
        var piece = art.ByName[$"topping/{id}/piece"];

        Assert.Equal((ToppingArt.IconSize, ToppingArt.IconSize), (icon.Width, icon.Height));
        Assert.Equal((ToppingArt.PictureSize, ToppingArt.PictureSize), (picture.Width, picture.Height));
        // A piece has 128 pixels to the world unit, rounded up so that no part is cut off: a width
        // of 0.3 gives 38.4 and so 39 pixels.
        Assert.Equal(((int)MathF.Ceiling(topping.Width * 128), (int)MathF.Ceiling(topping.Height * 128)), (piece.Width, piece.Height));
        Assert.True(Pixels.Coverage(icon) > 0.5 && Pixels.Coverage(picture) > 0.15);

        // The piece is drawn to its collider's size: it spans most of its box.
        var (left, top, right, bottom) = Pixels.Bounds(piece, alpha: 40);
        // The bounds name the last covered column and row, hence the + 1.
        Assert.True(right - left + 1 >= piece.Width * 0.7, $"{topping.Name} is {right - left + 1} of {piece.Width} wide");
        Assert.True(bottom - top + 1 >= piece.Height * 0.7, $"{topping.Name} is {bottom - top + 1} of {piece.Height} high");
    }

    [Fact]
    public void Bubbles_AreEightRoundTranslucentKinds()
    {
        for (var kind = 0; kind < GameplayArt.BubbleKinds; kind++)
        {
            var bubble = art.ByName[$"gameplay/bubble/{kind}"];
            var d = GameplayArt.BubbleDiameter(kind);
            // The picture is 4 pixels larger than the bubble, which leaves a margin around the
            // round edge.
            Assert.Equal((d + 4, d + 4), (bubble.Width, bubble.Height));
            var c = bubble.Width / 2;
            // The first sample lies off the centre and must let the background through; the next
            // lies just inside the rim and must be more than faint. For a diameter of 24 the
            // centre is 14, and the samples are at 18, 18 and 25, 14.
            Assert.InRange(Pixels.AlphaAt(bubble, c + (d / 6), c + (d / 6)), 0, 200);
            Assert.InRange(Pixels.AlphaAt(bubble, c + (d / 2) - 1, c), 100, 255);
            Assert.Equal(0, Pixels.AlphaAt(bubble, 0, 0));
        }

        // Kinds count from 0, so the count itself is the first invalid one and must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameplayArt.Bubble(GameplayArt.BubbleKinds));
    }

    [Fact]
    public void Foam_SitsOnTheSurfaceAndRepeatsSideways()
    {
        var foam = art.ByName["gameplay/foam"];
        var surface = (int)(GameplayArt.FoamSurfaceRow * foam.Height);

        Assert.Equal((GameplayArt.FoamWidth, GameplayArt.FoamHeight), (foam.Width, foam.Height));
        // The foam is nearly solid at its surface row and fades out by the first and last rows, so
        // no hard edge shows.
        Assert.True(Pixels.RowMean(foam, surface).A > 240);
        Assert.True(Pixels.RowMean(foam, 0).A < 10);
        Assert.True(Pixels.RowMean(foam, foam.Height - 1).A < 10);

        // Greys only, so that a tint gives the drink's foam colour.
        var mean = Pixels.RowMean(foam, surface);
        Assert.True(Math.Abs(mean.R - mean.G) < 1 && Math.Abs(mean.G - mean.B) < 1);

        // The last column flows into the first.
        double seam = 0, inner = 0;
        // Adds up the alpha steps across the wrap-around, and those between two neighbouring inner
        // columns as a measure of ordinary change.
        for (var y = 0; y < foam.Height; y++)
        {
            seam += Math.Abs(Pixels.AlphaAt(foam, foam.Width - 1, y) - Pixels.AlphaAt(foam, 0, y));
            inner += Math.Abs(Pixels.AlphaAt(foam, 500, y) - Pixels.AlphaAt(foam, 501, y));
        }

        // The seam may change twice as much as the inner columns plus 2 levels a row: with an
        // inner sum of 100 and 64 rows the limit is 328.
        Assert.True(seam <= (inner * 2) + (foam.Height * 2), $"seam {seam}, inner {inner}");
    }

    [Fact]
    public void GlassOverlay_IsBrightAtTheEdgesAndClearInTheMiddle()
    {
        var overlay = art.ByName["gameplay/glass-overlay"];

        Assert.Equal((GameplayArt.OverlayWidth, GameplayArt.OverlayHeight), (overlay.Width, overlay.Height));
        // Alpha is averaged over patches, the middle one 140 by 200 and the edge one 20 by 400, so
        // one stray highlight cannot decide the result.
        var middle = Pixels.Mean(overlay, 200, 600, 140, 200).A;
        var leftEdge = Pixels.Mean(overlay, 0, 300, 20, 400).A;
        Assert.True(middle < 8, $"middle alpha {middle}");
        Assert.True(leftEdge > 30, $"edge alpha {leftEdge}");
        Assert.True(Pixels.Mean(overlay, 0, 0, overlay.Width, 40).A > middle);
        Assert.True(Pixels.Mean(overlay, 0, overlay.Height - 40, overlay.Width, 40).A > middle);
    }

    /// <summary>
    /// Each row gives a name, the expected size and the slices; null marks a piece without slices,
    /// for which the slice checks are skipped.
    /// </summary>
    public static TheoryData<string, int, int, NineSlice?> UiPieces => new()
    {
        { "ui/button/warm", UiArt.ButtonWidth, UiArt.ButtonHeight, UiArt.ButtonSlices },
        { "ui/pill/fresh", UiArt.PillWidth, UiArt.ButtonHeight, UiArt.PillSlices },
        { "ui/panel", UiArt.PanelSize, UiArt.PanelSize, UiArt.PanelSlices },
        { "ui/tile", UiArt.TileSize, UiArt.TileSize, UiArt.TileSlices },
        { "ui/progress/frame", UiArt.ProgressWidth, UiArt.ProgressFrameHeight, UiArt.ProgressFrameSlices },
        { "ui/progress/fill", UiArt.ProgressWidth, UiArt.ProgressFillHeight, UiArt.ProgressFillSlices },
        { "ui/icon-button/back", UiArt.IconButtonSize, UiArt.IconButtonSize + 6, null },
        { "ui/glyph/trash", UiArt.GlyphSize, UiArt.GlyphSize, null },
        { "ui/logo", UiArt.LogoWidth, UiArt.LogoHeight, null },
        { "ui/star/full", UiArt.StarSize, UiArt.StarSize, null },
        { "ui/star/empty", UiArt.StarSize, UiArt.StarSize, null },
        { "ui/lock", UiArt.LockSize, UiArt.LockSize, null },
        { "ui/ad-badge", UiArt.AdBadgeWidth, UiArt.AdBadgeHeight, null },
        { "ui/selected", UiArt.SelectedSize, UiArt.SelectedSize, null },
        { "ui/menu-background", UiArt.BackgroundWidth, UiArt.BackgroundHeight, null },
        { "gameplay/shake-hint", GameplayArt.ShakeHintSize, GameplayArt.ShakeHintSize, null },
    };

    [Theory]
    [MemberData(nameof(UiPieces))]
    public void UiPiece_HasItsSizeAndSlicesThatFit(string name, int width, int height, NineSlice? slices)
    {
        var image = art.ByName[name];

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(Pixels.Coverage(image) > 0.03, $"{name} is empty");
        if (slices is { } s)
        {
            // At least one column must remain between left and right to be stretched, while top
            // and bottom may use up the whole height.
            Assert.True(s.Left + s.Right < width && s.Top + s.Bottom <= height, $"{name}: slices {s} overrun {width}x{height}");

            // The middle slice, which stretches, is one flat colour across: stretching it shows no seams.
            var row = s.Top + ((height - s.Top - s.Bottom) / 2);
            // The row is clamped because it can fall just past the picture: with height 40, top 40
            // and bottom 0 it comes to 40, and row 39 is read instead.
            var first = Pixels.Mean(image, s.Left, Math.Min(row, height - 1), 1, 1);
            var last = Pixels.Mean(image, width - s.Right - 1, Math.Min(row, height - 1), 1, 1);
            Assert.True(Math.Abs(first.R - last.R) + Math.Abs(first.A - last.A) < 4, $"{name} varies across its middle");
        }
    }

    [Fact]
    public void PressedButton_IsLowerAndDarker()
    {
        var up = art.ByName["ui/button/warm"];
        var down = art.ByName["ui/button/warm/pressed"];

        // Face centre: darker when pressed.
        var upFace = Pixels.Mean(up, 80, 100, 16, 8);
        var downFace = Pixels.Mean(down, 80, 100, 16, 8);
        Assert.True(downFace.R + downFace.G + downFace.B < upFace.R + upFace.G + upFace.B);

        // Top rows: the pressed face starts 4 lower, leaving them clear.
        Assert.Equal(0, Pixels.AlphaAt(down, 88, 1));
        Assert.Equal(255, Pixels.AlphaAt(up, 88, 1));
    }

    [Fact]
    public void MenuBackground_RunsFromDeepPlumDown()
    {
        var background = art.ByName["ui/menu-background"];

        Assert.True(Pixels.Opaque(background));
        // What is compared is the summed brightness of the first and last rows; the exact hues are
        // left free.
        var top = Pixels.RowMean(background, 0);
        var bottom = Pixels.RowMean(background, background.Height - 1);
        Assert.True(top.R + top.G + top.B < bottom.R + bottom.G + bottom.B);
    }

    [Fact]
    public void Library_NamesAreUniqueAndEveryPictureHasPixels()
    {
        // The fixture builds the dictionary with ToDictionary, which throws on a duplicate name,
        // so a clash stops the whole class before this count is compared.
        Assert.Equal(art.Pieces.Count, art.ByName.Count);
        Assert.All(art.Pieces, p => Assert.True(Pixels.Coverage(p.Image) > 0.01, $"{p.Name} is empty"));
    }

    /// <summary>
    /// Returns the spread of the channels over the largest one, so the 0 to 255 scale cancels out:
    /// 200, 100, 50 gives 0.75. Black gives 0 instead of a division by zero.
    /// </summary>
    private static double Saturation((double R, double G, double B, double A) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        return max <= 0 ? 0 : (max - Math.Min(c.R, Math.Min(c.G, c.B))) / max;
    }
}
