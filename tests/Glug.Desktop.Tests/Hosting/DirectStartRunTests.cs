/*
 * Starts a short headless run in each scene other than the default one and reads the log it
 * leaves. The log must say that RemoteConfig became ready and must hold no "No instance of" line.
 */
using Glug.Desktop.Tests.Support;
using Glug.Game;

namespace Glug.Desktop.Tests.Hosting;

public sealed class DirectStartRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Every scene of the game but the one a run opens by default.</summary>
    public static TheoryData<string> ScenesOpenedFirst => new(GameSetup.SceneNames.Where(name => name != GameSetup.StartScene));

    [Theory]
    [MemberData(nameof(ScenesOpenedFirst))]
    public void RunStartedInAScene_MakesTheRunsManagers_AndNoTemporaryOne(string scene)
    {
        // The frame limit ends the run by itself, and the log is read only after the process has
        // exited.
        var result = GlugProcess.Run(["--headless", "--scene", scene, "--frames", "60", "--data-dir", _temp.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllLines(_temp.File("glug.log"));
        Assert.Contains(log, l => l.Contains("[info] RemoteConfig configured and ready!", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("No instance of", StringComparison.Ordinal));
    }
}
