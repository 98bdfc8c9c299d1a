using Glug.Sdk;

namespace Glug.Game;

/// <summary>What <see cref="AdsManager"/> does on each step of one full-screen format's ads.</summary>
internal sealed record FullScreenAdHandlers(
    Action<AdInfo> Loaded,
    Action<string, AdError> LoadFailed,
    Action<AdInfo> Displayed,
    Action<AdInfo, AdError> DisplayFailed,
    Action<AdInfo> Clicked,
    Action<AdInfo> Hidden)
{
    /// <summary>Listens to <paramref name="ads"/>, or (<paramref name="listen"/> false) stops; a handler is removed before it is added, so listening again never doubles it.</summary>
    public void Listen(FullScreenAds ads, bool listen)
    {
        ads.Loaded -= Loaded;
        ads.LoadFailed -= LoadFailed;
        ads.Displayed -= Displayed;
        ads.DisplayFailed -= DisplayFailed;
        ads.Clicked -= Clicked;
        ads.Hidden -= Hidden;
        if (listen)
        {
            ads.Loaded += Loaded;
            ads.LoadFailed += LoadFailed;
            ads.Displayed += Displayed;
            ads.DisplayFailed += DisplayFailed;
            ads.Clicked += Clicked;
            ads.Hidden += Hidden;
        }
    }
}
