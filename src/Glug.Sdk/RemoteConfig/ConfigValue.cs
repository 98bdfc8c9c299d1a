using System.Globalization;

namespace Glug.Sdk;

/// <summary>One configuration value, readable as a number of several kinds.</summary>
/// <param name="DoubleValue">The value as a double.</param>
/// <param name="Source">Where it came from.</param>
public readonly record struct ConfigValue(double DoubleValue, ConfigValueSource Source)
{
    /// <summary>The value truncated toward zero (12.9 reads 12, -1.5 reads -1).</summary>
    public long LongValue => double.IsFinite(DoubleValue) ? (long)Math.Truncate(DoubleValue) : 0;

    /// <summary>True for any value other than zero.</summary>
    public bool BooleanValue => DoubleValue != 0;

    /// <summary>The value as invariant text.</summary>
    public string StringValue => DoubleValue.ToString(CultureInfo.InvariantCulture);
}
