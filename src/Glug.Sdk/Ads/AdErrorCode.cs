namespace Glug.Sdk;

/// <summary>Why an ad could not be loaded or shown.</summary>
public enum AdErrorCode
{
    /// <summary>The network had no ad for the request.</summary>
    NoFill = 204,

    /// <summary>The network could not be reached.</summary>
    NoNetwork = -1009,

    /// <summary>The request failed on the way (a simulated server error).</summary>
    NetworkError = -1000,

    /// <summary>The SDK was used before it finished initialising.</summary>
    NotInitialized = -5601,

    /// <summary>Show was called for an ad unit with no ad ready.</summary>
    AdNotReady = -24,

    /// <summary>Another full-screen ad is on screen.</summary>
    FullScreenAdAlreadyShowing = -23,

    /// <summary>The ad could not be displayed (a simulated rendering failure).</summary>
    DisplayFailed = -4205,

    /// <summary>The ad object was shown once already.</summary>
    AdAlreadyUsed = -4206,

    /// <summary>The ad-unit identifier is empty.</summary>
    InvalidAdUnit = -5603,
}
