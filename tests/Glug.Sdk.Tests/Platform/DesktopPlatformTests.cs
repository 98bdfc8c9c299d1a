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
