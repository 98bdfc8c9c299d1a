namespace Glug.Desktop.Tests.Support;

/// <summary>
/// Tests that measure real time or the whole machine run in this collection, one at a time and
/// before the others (<see cref="WindowTestAssemblyRunner"/>); only the release builds that the run
/// needs compile beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
