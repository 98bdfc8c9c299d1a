namespace Glug.Sdk;

/// <summary>One parameter of an analytics event; every value is sent as text.</summary>
/// <param name="Name">The parameter name.</param>
/// <param name="Value">The value.</param>
public readonly record struct AnalyticsParameter(string Name, string Value);
