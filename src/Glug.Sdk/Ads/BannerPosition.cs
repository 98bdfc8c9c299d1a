namespace Glug.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the bottom edge, centred.</summary>
    BottomCenter,

    /// <summary>Along the top edge, centred.</summary>
    TopCenter,
}
