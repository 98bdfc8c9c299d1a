using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// The backdrop pictures and picker icons, by id (<see cref="BackdropCatalogue"/>). Each call draws afresh;
/// callers keep what they draw.
/// </summary>
public static class BackdropArt
{
    /// <summary>
    /// Width of a backdrop picture in pixels: half the 1080-unit-wide screen it is stretched over. The scenes are
    /// soft, so half size loses nothing a player sees and draws four times faster at start-up.
    /// </summary>
    public const int PictureWidth = 540;

    /// <summary>Height of a backdrop picture in pixels: half the 1920-unit-high screen it is stretched over.</summary>
    public const int PictureHeight = 960;

    /// <summary>Width and height of a picker icon in pixels.</summary>
    public const int IconSize = 200;

    /// <summary>Where each scene's icon looks: the top of the square it shows, in scene units (1080 x 1920).</summary>
    private static readonly float[] IconFocus = [0, 60, 180, 150, 90, 560, 120, 170, 20];

    /// <summary>
    /// The full-screen picture of backdrop <paramref name="id"/>, opaque. Id 0 (the camera) gives the dark
    /// picture shown while no camera feed is available.
    /// </summary>
    public static Image Picture(int id)
    {
        BackdropCatalogue.Get(id);
        return ArtKit.Render(PictureWidth, PictureHeight, PictureWidth / BackdropPainter.Width, canvas => BackdropPainter.Paint(canvas, id));
    }

    /// <summary>
    /// The picker icon of backdrop <paramref name="id"/>: a rounded square showing a part of its scene, or for
    /// the camera (id 0) a camera glyph on the warm accent colour.
    /// </summary>
    public static Image Icon(int id)
    {
        BackdropCatalogue.Get(id);
        return ArtKit.Render(IconSize, IconSize, IconSize / 200f, canvas =>
        {
            using var tile = ArtKit.RoundRect(6, 6, 188, 188, 40);
            ArtKit.Shadow(canvas, tile, 3, 4, 0.35f);
            canvas.Save();
            canvas.ClipPath(tile, antialias: true);
            if (id == 0)
            {
                using var accent = ArtKit.Vertical(6, 194, ArtKit.Lighten(Palette.WarmAccent, 0.25f), ArtKit.Darken(Palette.WarmAccent, 0.12f));
                canvas.DrawRect(new SKRect(0, 0, 200, 200), accent);
                canvas.Translate(40, 40);
                canvas.Scale(1.2f);
                IconPainter.Glyph(canvas, UiIcon.Camera, Palette.Text);
            }
            else
            {
                var scale = 188f / BackdropPainter.Width;
                canvas.Translate(6, 6);
                canvas.Scale(scale);
                canvas.Translate(0, -IconFocus[id]);
                BackdropPainter.Paint(canvas, id);
            }

            canvas.Restore();
            using var gloss = ArtKit.Vertical(6, 100, new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0));
            canvas.DrawPath(tile, gloss);
            using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 110), 3);
            canvas.DrawPath(tile, edge);
        });
    }
}
