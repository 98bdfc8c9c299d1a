namespace Glug.Sdk;

/// <summary>Where a configuration value came from.</summary>
public enum ConfigValueSource
{
    /// <summary>Neither fetched nor given as a default: the value reads as zero.</summary>
    Static,

    /// <summary>The default given with <see cref="RemoteConfig.SetDefaults"/>.</summary>
    Default,

    /// <summary>A fetched and activated value.</summary>
    Remote,
}
