namespace Glug.Desktop.Tests.Support;

/// <summary>Tests that measure real time or the whole machine run in this collection, after the others and one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
