using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// The three pictures of every drink, by catalogue position (<see cref="DrinkCatalogue"/>). Each call draws
/// afresh (a few milliseconds); callers keep what they draw.
/// </summary>
public static class DrinkArt
{
    /// <summary>Width of a carousel picture in pixels.</summary>
    public const int CarouselWidth = 640;

    /// <summary>Height of a carousel picture in pixels.</summary>
    public const int CarouselHeight = 800;

    /// <summary>Width of a liquid picture in pixels (stretched to <see cref="LiquidCanvasWidth"/> on screen).</summary>
    public const int LiquidWidth = 128;

    /// <summary>Height of a liquid picture in pixels (stretched to <see cref="LiquidCanvasHeight"/> on screen).</summary>
    public const int LiquidHeight = 512;

    /// <summary>Canvas units the liquid picture is stretched across.</summary>
    public const float LiquidCanvasWidth = 2200f;

    /// <summary>Canvas units the liquid picture is stretched down.</summary>
    public const float LiquidCanvasHeight = 5760f;

    /// <summary>The fill amount of a full glass: the fill crops the picture from the top, so its top edge then shows row 1 - this.</summary>
    public const float FullFill = 0.6003f;

    /// <summary>
    /// The fill amount at which the surface reaches the bottom of the screen: a row of the picture lower than
    /// 1 - this is only seen in a tilted glass.
    /// </summary>
    public const float EmptyFill = 0.333f;

    /// <summary>Width and height of an emoji picture in pixels.</summary>
    public const int EmojiSize = 200;

    /// <summary>The drinks under the logo of the loading and home screens, and the share of a <see cref="Carousel"/> picture's size each is shown at.</summary>
    public static IReadOnlyList<(int Id, float Scale)> TitleDrinks { get; } = [(0, 0.62f), (3, 0.48f), (12, 0.48f)];

    /// <summary>
    /// The drink standing in its glass, centred on a transparent <see cref="CarouselWidth"/> x
    /// <see cref="CarouselHeight"/> picture with a soft floor shadow.
    /// </summary>
    public static Image Carousel(int id) => Carousel(id, 1f);

    /// <summary>The <see cref="Carousel"/> picture drawn at <paramref name="scale"/> of its size, for a drink shown that small (the title's drinks).</summary>
    public static Image Carousel(int id, float scale)
    {
        var drink = DrinkCatalogue.Get(id);
        return ArtKit.Render((int)MathF.Round(CarouselWidth * scale), (int)MathF.Round(CarouselHeight * scale), scale, canvas => DrinkPainter.Paint(canvas, drink));
    }

    /// <summary>
    /// The tall liquid picture of the gameplay glass (<see cref="LiquidWidth"/> x <see cref="LiquidHeight"/>,
    /// opaque). From the row a full glass shows at its top edge down to the row at the bottom of the screen the
    /// colour runs from the drink's top colour to its bottom colour; above it holds the top colour, below the
    /// bottom colour. A lighter band sits just under the full surface row, with faint vertical streaks and a
    /// few tiny bubbles (drawn tall so that they come out round once stretched) through the liquid.
    /// </summary>
    public static Image Liquid(int id)
    {
        var drink = DrinkCatalogue.Get(id);
        return ArtKit.Render(LiquidWidth, LiquidHeight, 1f, canvas => LiquidPainter.Paint(canvas, drink, id));
    }

    /// <summary>The drink's emoji: a round face in its mood on a transparent <see cref="EmojiSize"/> square.</summary>
    public static Image Emoji(int id)
    {
        var drink = DrinkCatalogue.Get(id);
        return ArtKit.Render(EmojiSize, EmojiSize, EmojiSize / 200f, canvas => EmojiPainter.Paint(canvas, drink.Mood));
    }

    /// <summary>The row (from the top, 0..1) that the surface of a full glass shows.</summary>
    public static float FullSurfaceRow => 1f - FullFill;

    /// <summary>The row (from the top, 0..1) at the bottom of the screen while the glass is upright.</summary>
    public static float ScreenBottomRow => 1f - EmptyFill;
}
