namespace Glug.Sdk;

/// <summary>What went wrong with a load or a show.</summary>
/// <param name="Code">The kind of failure.</param>
/// <param name="Message">A message for logs and analytics.</param>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"{Message} (code {(int)Code})";
}
