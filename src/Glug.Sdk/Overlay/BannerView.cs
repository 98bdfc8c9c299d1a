using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>A banner as the overlay draws it: where, how wide, which colours and creative, and whether it shows.</summary>
internal sealed class BannerView
{
    public BannerView(string adUnitId, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public BannerPosition Position { get; }

    public Color Background { get; set; } = Color.Black;

    /// <summary>Width in canvas units; clamped to the canvas when drawn.</summary>
    public float Width { get; set; } = AdLayout.CanvasWidth;

    public bool Adaptive { get; set; } = true;

    public float Height => Adaptive ? AdLayout.AdaptiveBannerHeight : AdLayout.BannerHeight;

    public HouseAd? Creative { get; set; }

    public AdInfo? Info { get; set; }

    /// <summary>The game asked for it to show.</summary>
    public bool Wanted { get; set; }

    /// <summary>Shows when wanted and loaded.</summary>
    public bool Visible => Wanted && Creative is not null;

    public GuiRect Rect => AdLayout.Banner(Position, Width, Height);
}
