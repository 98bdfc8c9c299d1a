namespace Glug.Sdk;

/// <summary>How the last fetch of remote values ended.</summary>
public enum FetchStatus
{
    /// <summary>No fetch has finished yet.</summary>
    NoFetchYet,

    /// <summary>Values were fetched.</summary>
    Success,

    /// <summary>The fetch failed; see <see cref="ConfigInfo.LastFetchFailureReason"/>.</summary>
    Failure,

    /// <summary>A fetch is still running.</summary>
    Pending,
}
