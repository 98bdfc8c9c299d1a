namespace Glug.Sdk;

/// <summary>The kinds of ad the simulated networks serve.</summary>
public enum AdFormat
{
    /// <summary>Full screen, closable after a short countdown.</summary>
    Interstitial,

    /// <summary>Full screen, grants a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A strip at the bottom of the screen.</summary>
    Banner,

    /// <summary>Full screen, shown when the app starts or comes back to the foreground.</summary>
    AppOpen,

    /// <summary>Parts (icon, headline, call to action) the game lays out itself.</summary>
    Native,
}
