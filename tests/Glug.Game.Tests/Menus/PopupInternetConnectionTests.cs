/*
 * Drives PopupInternetConnection on a headless host whose network reachability the tests set by
 * hand. Each test goes offline first, builds a small canvas with the notice and its button through
 * the Notice helper, then calls OnShow and steps frames to see how the notice reacts. The ads
 * fixture supplies the platform, the simulated SDKs and the toast that the assertions read, and is
 * disposed after each test.
 */
using Glug.Game.Tests.Ads;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Menus;

public sealed class PopupInternetConnectionTests : IDisposable
{
    private readonly AdsFixture _ads = new(build: false);

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Notice_StaysWhileOffline_AndClosesWithinAFrameOfEitherNetwork_SettingTheAdsUpAgain(NetworkReachability network)
    {
        // Offline must be set before Create, or the ads SDK could initialise at once and its later
        // initialisation would prove nothing.
        _ads.Platform.Reachability = NetworkReachability.NotReachable;
        AdsAndServices.Create();
        var notice = Notice(out _);
        _ads.Host.RunFrames(5);
        Assert.False(_ads.Sdk.Ads.IsInitialized);

        notice.OnShow();
        _ads.Host.RunFrames(30);
        Assert.True(notice.Object.ActiveSelf);
        Assert.True(notice.isShow);

        _ads.Platform.Reachability = network;
        // One step is the whole allowance: the notice has to see the network and close in this
        // very frame.
        _ads.Host.Step();

        Assert.False(notice.Object.ActiveSelf);
        Assert.False(notice.isShow);
        Assert.True(_ads.Host.RunUntil(() => _ads.Sdk.Ads.IsInitialized, 10), "the ads SDK is initialised again");

        _ads.Platform.Reachability = NetworkReachability.NotReachable;
        // Losing the network again and calling OnShow proves that the closed notice can be opened
        // a second time.
        notice.OnShow();
        _ads.Host.Step();
        Assert.True(notice.Object.ActiveSelf);
    }

    [Fact]
    public void Button_OpensTheNetworkSettings_AndLeavesTheNoticeOpen()
    {
        _ads.Platform.Reachability = NetworkReachability.NotReachable;
        var notice = Notice(out var button);
        notice.OnShow();
        _ads.Host.Step();

        button.OnClick.Invoke();
        _ads.Host.Step();

        // The headless machine has no settings program: the player is told where to go instead.
        Assert.Equal(SystemSettings.NoSettingsMessage, _ads.Sdk.Toast.Current);
        Assert.True(notice.Object.ActiveSelf);
        Assert.True(notice.isShow);
    }

    private static PopupInternetConnection Notice(out Button button)
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("NoInternet", ui: true, parent: canvas);
        // The object is inactive before the component is added, so the notice starts closed and
        // OnShow has to activate it.
        obj.SetActive(false);
        var notice = obj.AddComponent<PopupInternetConnection>();
        var buttonObject = new SceneObject("Ok", ui: true, parent: obj);
        buttonObject.AddComponent<UIImage>();
        button = buttonObject.AddComponent<Button>();
        notice.btnOk = button;
        return notice;
    }
}
