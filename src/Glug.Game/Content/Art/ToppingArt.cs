using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>The pictures of every topping, by id (<see cref="ToppingCatalogue"/>). Each call draws afresh.</summary>
public static class ToppingArt
{
    /// <summary>Pixels per world unit of a piece picture at scale 1.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Width and height of a picker icon in pixels.</summary>
    public const int IconSize = 200;

    /// <summary>Width and height of the unlock-popup picture in pixels.</summary>
    public const int PictureSize = 400;

    /// <summary>The picker icon: the topping on a soft round plate, <see cref="IconSize"/> square.</summary>
    public static Image Icon(int id)
    {
        var info = ToppingCatalogue.Get(id);
        return ArtKit.Render(IconSize, IconSize, IconSize / 200f, canvas =>
        {
            using var plate = ArtKit.Radial(new SKPoint(90, 86), 100, [new SKColor(255, 246, 233, 70), new SKColor(255, 246, 233, 30)]);
            canvas.DrawCircle(100, 100, 92, plate);
            using var rim = ArtKit.Stroke(new SKColor(255, 246, 233, 90), 3);
            canvas.DrawCircle(100, 100, 92, rim);
            ToppingPainter.Paint(canvas, id, 100, 100, 130f / ToppingPainter.DisplayExtent(info, several: true), several: true);
        });
    }

    /// <summary>The topping large on a transparent <see cref="PictureSize"/> square, for the unlock popup.</summary>
    public static Image Picture(int id)
    {
        var info = ToppingCatalogue.Get(id);
        return ArtKit.Render(PictureSize, PictureSize, PictureSize / 400f, canvas =>
        {
            ArtKit.Glow(canvas, 200, 200, 190, new SKColor(255, 246, 233, 70));
            ToppingPainter.Paint(canvas, id, 200, 200, 280f / ToppingPainter.DisplayExtent(info, several: true), several: true);
        });
    }

    /// <summary>
    /// The piece dropped into the glass: exactly its world box at <see cref="PixelsPerUnit"/> (rounded up to
    /// whole pixels), centred, transparent around the topping.
    /// </summary>
    public static Image Piece(int id)
    {
        var info = ToppingCatalogue.Get(id);
        var (w, h) = PieceSize(id);
        return ArtKit.Render(w, h, 1f, canvas => ToppingPainter.Paint(canvas, id, w / 2f, h / 2f, PixelsPerUnit, several: false));
    }

    /// <summary>The pixel size of <see cref="Piece"/> for topping <paramref name="id"/>.</summary>
    public static (int Width, int Height) PieceSize(int id)
    {
        var info = ToppingCatalogue.Get(id);
        return ((int)MathF.Ceiling(info.Width * PixelsPerUnit), (int)MathF.Ceiling(info.Height * PixelsPerUnit));
    }
}
