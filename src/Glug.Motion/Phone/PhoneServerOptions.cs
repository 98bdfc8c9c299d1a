namespace Glug.Motion;

/// <summary>How to start the phone link.</summary>
public sealed record PhoneServerOptions
{
    /// <summary>Where the certificate is kept.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>True to listen on the local network's addresses as well as on loopback; false for loopback only.</summary>
    public bool LocalNetwork { get; init; } = true;
}
