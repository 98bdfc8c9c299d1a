namespace Glug.Game.Tests.Framework;

/// <summary>A subclass, to show that lookups match the exact type only.</summary>
public sealed class DerivedProbeData : ProbeData
{
}
