namespace Glug.Sdk;

/// <summary>The revenue of one impression as the second ad network reports it.</summary>
/// <param name="CurrencyCode">The ISO 4217 currency ("USD").</param>
/// <param name="ValueMicros">The value in millionths of the currency unit.</param>
public sealed record AdValue(string CurrencyCode, long ValueMicros);
