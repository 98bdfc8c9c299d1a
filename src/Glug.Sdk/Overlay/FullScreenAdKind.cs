namespace Glug.Sdk;

/// <summary>The kinds of full-screen presentation; each has its own texts and close rules.</summary>
public enum FullScreenAdKind
{
    /// <summary>Closable with "X" after a countdown.</summary>
    Interstitial,

    /// <summary>Earns its reward after a countdown; closable early without it.</summary>
    Rewarded,

    /// <summary>Dismissed with "Continue to app" after a short countdown.</summary>
    AppOpen,
}
