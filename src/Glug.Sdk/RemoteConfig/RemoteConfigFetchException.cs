namespace Glug.Sdk;

/// <summary>The fault of a failed fetch task; <see cref="Reason"/> tells throttling from errors.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>Creates the fault of a fetch that failed for <paramref name="reason"/>.</summary>
    public RemoteConfigFetchException(FetchFailureReason reason, string message)
        : base(message) => Reason = reason;

    /// <summary>Creates a fault with a message.</summary>
    public RemoteConfigFetchException()
        : this(FetchFailureReason.Error, "The fetch failed.")
    {
    }

    /// <summary>Creates a fault with a message.</summary>
    public RemoteConfigFetchException(string message)
        : this(FetchFailureReason.Error, message)
    {
    }

    /// <summary>Creates a fault with a message and its cause.</summary>
    public RemoteConfigFetchException(string message, Exception innerException)
        : base(message, innerException) => Reason = FetchFailureReason.Error;

    /// <summary>Why the fetch failed.</summary>
    public FetchFailureReason Reason { get; }
}
