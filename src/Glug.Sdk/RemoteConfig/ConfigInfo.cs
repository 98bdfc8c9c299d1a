namespace Glug.Sdk;

/// <summary>The state of remote configuration's fetches; wall-clock times are UTC.</summary>
public sealed class ConfigInfo
{
    /// <summary>How the last fetch ended, or that one is running.</summary>
    public FetchStatus LastFetchStatus { get; internal set; } = FetchStatus.NoFetchYet;

    /// <summary>Why the last fetch failed.</summary>
    public FetchFailureReason LastFetchFailureReason { get; internal set; }

    /// <summary>Until when fetches are refused after throttling; <see cref="DateTime.MinValue"/> when never throttled.</summary>
    public DateTime ThrottledEndTime { get; internal set; } = DateTime.MinValue;

    /// <summary>When values were last fetched successfully; <see cref="DateTime.MinValue"/> before that.</summary>
    public DateTime FetchTime { get; internal set; } = DateTime.MinValue;
}
