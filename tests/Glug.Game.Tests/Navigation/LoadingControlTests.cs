/*
 * Times the loading screen through LoadingRig, which starts the game there with a given remote
 * configuration and notes when the load got ready, an ad showed and the home scene came. The tests
 * compare those times, so the frames spent before the load was ready do not matter. They also
 * cover the progress bar, the app-open ad and the managers that outlive the scene.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

public sealed class LoadingControlTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// With app-open ads off the display time is 1 s whatever the configured seconds; with them on
    /// it is the configured value, so 6 gives 6 s and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 6, true, 1)]
    [InlineData(0, 0, false, 1)]
    [InlineData(1, 6, false, 6)]
    [InlineData(1, 3, false, 3)]
    [InlineData(1, 0, false, 0)]
    public void WithoutAnAppOpenAd_HomeComesTheDisplayTimeAfterTheLoadIsReady(int appOpenAds, int loadSeconds, bool adLoaded, int shownAfter)
    {
        using var rig = new LoadingRig(appOpenAds, loadSeconds, adLoaded);

        rig.Run(shownAfter + 2f);

        Assert.NotNull(rig.ReadyAt);
        Assert.NotNull(rig.HomeAt);
        // The window runs from half a frame early to three frames late: for 6 s, from about 5.992
        // s to 6.05 s.
        Assert.InRange(rig.HomeAt!.Value - rig.ReadyAt!.Value, shownAfter - (0.5 * Frame), shownAfter + (3 * Frame));
        Assert.Null(rig.AdAt);
        Assert.Equal(shownAfter, rig.Control.time);
        Assert.True(AdsManager.instance!.canShowAppOpenAds);
    }

    [Fact]
    public void Bar_StaysPutWhileLoading_ThenFillsOverTheDisplayTime()
    {
        using var rig = new LoadingRig(1, 4, adLoaded: false);
        var bar = rig.Control.slider!;

        rig.Run(0.05f);
        Assert.Equal(0.9f, rig.Control.async!.Progress);
        Assert.Equal(0f, bar.Value);

        // About 2.05 s of the 4 s have passed, and the wide range leaves the curve of the fill
        // open. The next run ends near 4.15 s, past the full time.
        rig.Run(2f);
        Assert.InRange(bar.Value, 0.5f, 0.95f);

        rig.Run(2.1f);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void LoadedAppOpenAd_ShowsAtTheEndOfTheBar_AndHomeIsThereWhenItCloses()
    {
        using var rig = new LoadingRig(1, 2, adLoaded: true);

        rig.Run(4f);

        Assert.NotNull(rig.AdAt);
        Assert.InRange(rig.AdAt!.Value - rig.ReadyAt!.Value, 2 - (0.5 * Frame), 2 + (3 * Frame));
        Assert.True(rig.HomeAt is null || rig.HomeAt >= rig.AdAt);
        Assert.True(rig.Fixture.Sdk.IsShowingFullScreen);

        rig.Fixture.CloseAd();
        // Two frames are enough, so the home scene must be ready behind the ad.
        rig.Run(2 * (float)Frame);

        Assert.False(rig.Fixture.Sdk.IsShowingFullScreen);
        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
        Assert.True(AdsManager.instance!.canShowAppOpenAds);
    }

    [Fact]
    public void ManagersOfTheLoadingScene_OutliveIt_AndItsScreenGoesWithIt()
    {
        using var rig = new LoadingRig(0, 6, adLoaded: false);
        var data = DataManager.Instance;
        var ads = AdsManager.instance;

        rig.Run(2f);

        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
        Assert.True(rig.Control.IsDestroyed);
        Assert.Same(data, DataManager.Instance);
        Assert.Same(ads, AdsManager.instance);
        Assert.NotNull(SceneLoader.FindFirst<Glug.Game.Home>());
    }
}
