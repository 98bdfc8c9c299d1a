namespace Glug.Sdk;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The last fetch did not fail.</summary>
    None,

    /// <summary>Too many fetches in a short time: wait until <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>The source was missing, unreachable or malformed.</summary>
    Error,
}
