using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints a topping centred on a point, sized from its world size at a given pixels-per-unit.</summary>
internal static class ToppingPainter
{
    private const int PearlsId = 9;

    /// <summary>The world size of what <see cref="Paint"/> draws, for fitting it into a picture.</summary>
    public static float DisplayExtent(ToppingInfo info, bool several) =>
        several && info.Id == PearlsId ? info.Width * 3.1f : Math.Max(info.Width, info.Height);

    /// <summary>
    /// Paints topping <paramref name="id"/> so that its world box (<see cref="ToppingInfo.Width"/> x
    /// <see cref="ToppingInfo.Height"/>) spans <paramref name="unit"/> canvas units per world unit around
    /// (<paramref name="cx"/>, <paramref name="cy"/>). <paramref name="several"/> shows a handful where the
    /// topping comes in many small pieces (pearls).
    /// </summary>
    public static void Paint(SKCanvas canvas, int id, float cx, float cy, float unit, bool several)
    {
        var info = ToppingCatalogue.Get(id);
        var w = info.Width * unit;
        var h = info.Height * unit;
        switch (id)
        {
            case 0:
                FruitPainter.IceCube(canvas, cx, cy, w * 0.94f, 0, ArtKit.Hex(0xBFE8FF));
                break;
            case 1:
                FruitPainter.Wheel(canvas, cx, cy, w * 0.48f, FruitWheel.Lemon);
                break;
            case 2:
                FruitPainter.LimeWedge(canvas, new SKRect(cx - (w * 0.5f), cy - (h * 0.5f), cx + (w * 0.5f), cy + (h * 0.5f)));
                break;
            case 3:
                FruitPainter.MintLeaf(canvas, new SKPoint(cx - (w * 0.47f), cy + (h * 0.05f)), new SKPoint(cx + (w * 0.47f), cy - (h * 0.05f)), h * 0.95f);
                break;
            case 4:
                FruitPainter.Cherry(canvas, cx - (w * 0.1f), cy + (h * 0.14f), w * 0.36f);
                break;
            case 5:
                FruitPainter.Strawberry(canvas, cx, cy + (h * 0.06f), h * 0.78f);
                break;
            case 6:
                FruitPainter.Wheel(canvas, cx, cy, w * 0.48f, FruitWheel.Orange);
                break;
            case 7:
                var r = w * 0.24f;
                FruitPainter.Blueberry(canvas, cx - (r * 0.95f), cy + (r * 0.6f), r);
                FruitPainter.Blueberry(canvas, cx + (r * 0.95f), cy + (r * 0.65f), r);
                FruitPainter.Blueberry(canvas, cx, cy - (r * 0.95f), r);
                break;
            case 8:
                FruitPainter.Marshmallow(canvas, cx, cy, w * 0.96f, h * 0.96f);
                break;
            default:
                if (several)
                {
                    var pr = w * 0.45f;
                    FruitPainter.Pearl(canvas, cx - (pr * 1.9f), cy + (pr * 0.9f), pr);
                    FruitPainter.Pearl(canvas, cx + (pr * 0.1f), cy + (pr * 1.1f), pr);
                    FruitPainter.Pearl(canvas, cx + (pr * 2.0f), cy + (pr * 0.8f), pr);
                    FruitPainter.Pearl(canvas, cx - (pr * 0.9f), cy - (pr * 0.8f), pr);
                    FruitPainter.Pearl(canvas, cx + (pr * 1.1f), cy - (pr * 0.9f), pr);
                }
                else
                {
                    FruitPainter.Pearl(canvas, cx, cy, w * 0.47f);
                }

                break;
        }
    }
}
