using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Platform;

public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.org/a b?x=1&y=$(rm -rf ~);z")]
    [InlineData("market://details?id=com.glug.drinkgame")]
    public void OpenUrl_PassesTheUrlAsOneArgumentToTheOpener(string url)
    {
        var launcher = new RecordingLauncher("xdg-open");
        var platform = new DesktopPlatform(launcher: launcher, networkAvailable: () => true);

        Assert.True(platform.OpenUrl(url));

        var started = Assert.Single(launcher.Started);
        Assert.Equal("/usr/bin/xdg-open", started.Program);
        Assert.Equal([url], started.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ssh://host/")]
    public void OpenUrl_OfAnotherScheme_IsRefusedWithoutStartingAnything(string url)
    {
        using var log = new LogCapture();
        var launcher = new RecordingLauncher("xdg-open");
        var platform = new DesktopPlatform(launcher: launcher, networkAvailable: () => true);

        Assert.False(platform.OpenUrl(url));

        Assert.Empty(launcher.Started);
        Assert.True(log.Contains("Not a URL that can be opened", LogLevel.Error));
    }

    [Theory]
    [InlineData("absolute", true)]
    [InlineData("relative", false)]
    [InlineData("absolute, name with a slash", false)]
    public void FindOnPath_SearchesOnlyAbsoluteFolders(string how, bool found)
    {
        var folder = Directory.CreateTempSubdirectory("glug-path-").FullName;
        try
        {
            var program = Path.Combine(folder, "glug-helper");
            File.WriteAllText(program, "#!/bin/sh\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            var entry = how.StartsWith("relative", StringComparison.Ordinal) ? Path.GetRelativePath(Environment.CurrentDirectory, folder) : folder;
            var name = how.EndsWith("slash", StringComparison.Ordinal) ? "./glug-helper" : "glug-helper";

            var result = SystemProcessLauncher.FindOnPath(name, "/nonexistent" + Path.PathSeparator + entry);

            Assert.Equal(found ? program : null, result);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void OpenUrl_ThatNothingCanOpen_IsLogged()
    {
        using var log = new LogCapture();
        var missing = new DesktopPlatform(launcher: new RecordingLauncher(), networkAvailable: () => true);
        var failing = new DesktopPlatform(launcher: new RecordingLauncher("xdg-open") { Exit = (4, "no handler") }, networkAvailable: () => true);

        Assert.False(missing.OpenUrl("https://example.org"));
        Assert.False(missing.OpenUrl("not a url"));
        Assert.True(failing.OpenUrl("market://details?id=x"));

        Assert.True(log.Contains("xdg-open is not on PATH", LogLevel.Error));
        Assert.True(log.Contains("Not a URL", LogLevel.Error));
        Assert.True(log.Contains("No application could open market://details?id=x (xdg-open exited with 4: no handler)", LogLevel.Error));
    }

    [Theory]
    [InlineData("installed, opens", "https://example.org", 0, false)]
    [InlineData("installed, no handler", "market://details?id=x", 3, true)]
    [InlineData("not installed", "https://example.org", 0, true)]
    [InlineData("installed, refused scheme", "file:///etc/passwd", 0, true)]
    public void OpenUrl_ThatDoesNotOpen_ReportsItOnTheFrameThread_Once(string how, string url, int exitCode, bool fails)
    {
        using var log = new LogCapture();
        var launcher = how.StartsWith("installed", StringComparison.Ordinal) ? new RecordingLauncher("xdg-open") { Exit = (exitCode, "") } : new RecordingLauncher();
        var platform = new DesktopPlatform(launcher: launcher, networkAvailable: () => true);
        using var host = new HeadlessHost(platform: platform);
        var failures = 0;

        App.OpenUrl(url, () => failures++);
        host.Step();
        host.Step();

        Assert.Equal(fails ? 1 : 0, failures);
    }

    [Theory]
    [InlineData(false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, false, NetworkReachability.NotReachable)]
    [InlineData(true, true, NetworkReachability.NotReachable)]
    public void Reachability_FollowsTheNetworkUnlessOffline(bool offline, bool network, NetworkReachability expected)
    {
        var platform = new DesktopPlatform(offline, new RecordingLauncher(), () => network);

        Assert.Equal(expected, platform.Reachability);
    }

    [Fact]
    public void Reachability_IsRecheckedEveryTwoSecondsOfRealTime()
    {
        var network = true;
        var platform = new DesktopPlatform(launcher: new RecordingLauncher(), networkAvailable: () => network);
        using var host = new HeadlessHost(platform: platform);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, App.Reachability);

        network = false;
        host.RunSeconds(1f);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, App.Reachability);
        host.RunSeconds(1f);
        Assert.Equal(NetworkReachability.NotReachable, App.Reachability);
        platform.Offline = true;
        network = true;
        Assert.Equal(NetworkReachability.NotReachable, App.Reachability);
    }

    [Theory]
    [InlineData(new[] { "nm-connection-editor", "gnome-control-center" }, "/usr/bin/nm-connection-editor", "")]
    [InlineData(new[] { "gnome-control-center" }, "/usr/bin/gnome-control-center", "network")]
    [InlineData(new string[0], null, null)]
    public void NetworkSettings_OpenTheFirstInstalledScreen_OrToast(string[] installed, string? program, string? argument)
    {
        using var f = new SdkFixture();
        var launcher = new RecordingLauncher(installed);
        var settings = new SystemSettings(launcher, f.Sdk.Toast);

        var opened = settings.OpenNetworkSettings();

        Assert.Equal(program is not null, opened);
        if (program is null)
        {
            Assert.Empty(launcher.Started);
            Assert.Equal(SystemSettings.NoSettingsMessage, f.Sdk.Toast.Current);
            return;
        }

        var started = Assert.Single(launcher.Started);
        Assert.Equal(program, started.Program);
        Assert.Equal(argument!.Length == 0 ? [] : [argument], started.Arguments);
        Assert.Null(f.Sdk.Toast.Current);
    }
}
