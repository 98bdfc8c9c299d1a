namespace Glug.Sdk;

/// <summary>
/// The ad a mediation notification is about: its unit and format, the network that served it, the
/// placement it was shown for, and the revenue of its impression.
/// </summary>
/// <param name="AdUnitId">The ad-unit identifier.</param>
/// <param name="Format">The ad format.</param>
/// <param name="NetworkName">The network that filled the request.</param>
/// <param name="CreativeId">The creative shown.</param>
/// <param name="Placement">The placement given to show, or empty.</param>
/// <param name="Revenue">The impression's revenue in US dollars (an estimate).</param>
/// <param name="RevenuePrecision">How exact <paramref name="Revenue"/> is ("estimated").</param>
public sealed record AdInfo(
    string AdUnitId,
    AdFormat Format,
    string NetworkName,
    string CreativeId,
    string Placement,
    double Revenue,
    string RevenuePrecision);
