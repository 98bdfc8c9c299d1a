namespace Glug.Sdk;

/// <summary>What the mediation SDK reports when it has initialised.</summary>
/// <param name="CountryCode">The two-letter country the SDK serves ads for.</param>
/// <param name="IsSimulated">Always true here: the ads are the studio's own house ads.</param>
public sealed record SdkConfiguration(string CountryCode, bool IsSimulated);
