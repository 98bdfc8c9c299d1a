namespace Glug.Sdk;

/// <summary>One configuration value.</summary>
/// <param name="DoubleValue">The value as a double.</param>
/// <param name="Source">Where it came from.</param>
public readonly record struct ConfigValue(double DoubleValue, ConfigValueSource Source)
{
    /// <summary>The value truncated toward zero (12.9 reads 12, -1.5 reads -1).</summary>
    public long LongValue => double.IsFinite(DoubleValue) ? (long)Math.Truncate(DoubleValue) : 0;
}
