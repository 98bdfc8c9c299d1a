/*
 * Checks that haptics are played only while the profile's vibration switch is on. Each test has
 * its own engine and SDK services, and the Played event fills a list that the assertions compare.
 * One test starts the game to get a profile, the other runs without one.
 */
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Framework;

public sealed class HapticManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SdkServices _sdk;
    private readonly List<HapticKind> _played = new();

    public HapticManagerTests()
    {
        _sdk = SdkServices.Start(_host.Engine);
        _sdk.Haptics.Played += _played.Add;
    }

    public void Dispose()
    {
        _sdk.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void PlayHaptic_FollowsTheVibrationSwitchAtEachCall()
    {
        GameSetup.Start(_host.Engine);
        // Start-up gets three frames before the next line dereferences the loaded profile.
        _host.RunFrames(3);
        var setting = DataManager.Instance.GetData<DataUser>()!.DataSave!.dataSetting;

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        setting.SetVibratecState(false);
        HapticManager.Instance.PlayHaptic(HapticKind.MediumImpact);
        setting.SetVibratecState(true);
        HapticManager.Instance.PlayHaptic(HapticKind.MediumImpact);

        // The call made while the switch was off leaves no entry, so MediumImpact appears once,
        // not twice.
        Assert.Equal([HapticKind.LightImpact, HapticKind.MediumImpact], _played);
    }

    [Fact]
    public void PlayHaptic_WithoutAProfile_PlaysNothing()
    {
        using var log = new LogCapture();

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);

        Assert.Empty(_played);
        Assert.True(log.Contains("No instance of DataManager", LogLevel.Warning));
    }
}
