namespace Glug.Motion;

/// <summary>How to start the phone link.</summary>
public sealed record PhoneServerOptions
{
    /// <summary>Where the certificate is kept.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>True to listen on the local network's addresses as well as on loopback; false for loopback only.</summary>
    public bool LocalNetwork { get; init; } = true;

    /// <summary>Where the pairing address is printed whole, with its token, once (the log gets it without the token).</summary>
    public TextWriter Console { get; init; } = System.Console.Error;

    /// <summary>The clock of the deadline a connection has to show the token.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
