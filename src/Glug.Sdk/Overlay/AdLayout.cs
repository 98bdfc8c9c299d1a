using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Where the simulated ads sit, in canvas units of the GUI pass (1080 x 1920, origin top-left, y
/// down). The presenter hit-tests and the overlay draws with the same rectangles.
/// </summary>
internal static class AdLayout
{
    public const float CanvasWidth = Glug.Runtime.Screen.LogicalWidth;
    public const float CanvasHeight = Glug.Runtime.Screen.LogicalHeight;
    public const float BannerHeight = 150f;
    public const float AdaptiveBannerHeight = 168f;

    public static readonly GuiRect Screen = new(0f, 0f, CanvasWidth, CanvasHeight);
    public static readonly GuiRect AdBadge = new(40f, 48f, 104f, 64f);
    public static readonly GuiRect CloseButton = new(946f, 34f, 100f, 100f);
    public static readonly GuiRect CloseHitArea = new(890f, 0f, 190f, 190f);
    public static readonly GuiRect ArtPanel = new(140f, 250f, 800f, 880f);
    public static readonly GuiRect Title = new(40f, 1180f, 1000f, 120f);
    public static readonly GuiRect Subtitle = new(60f, 1300f, 960f, 80f);
    public static readonly GuiRect CallToAction = new(240f, 1440f, 600f, 150f);
    public static readonly GuiRect ProgressTrack = new(140f, 1670f, 800f, 24f);
    public static readonly GuiRect Status = new(60f, 1710f, 960f, 80f);
    public static readonly GuiRect ContinueButton = new(240f, 1690f, 600f, 130f);

    public static bool Contains(GuiRect rect, System.Numerics.Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;

    /// <summary>The rectangle of a banner <paramref name="width"/> wide and <paramref name="height"/> high at <paramref name="position"/>.</summary>
    public static GuiRect Banner(BannerPosition position, float width, float height)
    {
        var w = Math.Clamp(width, 320f, CanvasWidth);
        var x = (CanvasWidth - w) * 0.5f;
        return position == BannerPosition.TopCenter ? new GuiRect(x, 0f, w, height) : new GuiRect(x, CanvasHeight - height, w, height);
    }
}
