namespace Glug.Desktop.Tests.Release;

/// <summary>The tests that share one build of the Native AOT release.</summary>
[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "Native AOT release";
}
