using Glug.Desktop.Tests.Support;
using Glug.Desktop.Tests.Window;

namespace Glug.Desktop.Tests.Release;

/// <summary>The Native AOT release plays <see cref="NormalRunTests"/>'s run with its checks: a new player's first run, from launch to an emptied glass and back home.</summary>
[LongRun]
public sealed class ReleaseNormalRunTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    [WindowFact]
    public void NewPlayersFirstRun()
    {
        using var run = new NormalRunTests();
        run.PlayFirstRun(release.Executable);
    }
}
