using Glug.Desktop.Tests.Support;
using Glug.Desktop.Tests.Window;

namespace Glug.Desktop.Tests.Release;

/// <summary>The Native AOT release plays <see cref="DiyRunTests"/>'s run with its checks: a cocktail made, drunk and replayed after a restart.</summary>
[LongRun]
public sealed class ReleaseDiyRunTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    [WindowFact]
    public void CocktailMadeAndReplayedAfterARestart()
    {
        using var run = new DiyRunTests();
        run.PlayCocktailRuns(release.Executable);
    }
}
