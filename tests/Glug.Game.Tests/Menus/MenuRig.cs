using Glug.Game.Tests.Ads;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Menus;

/// <summary>
/// A headless game with the simulated SDKs, the loading scene's managers (ads and services
/// included) and a small drinks catalogue, opened straight in one menu scene. Interstitials are
/// loaded and the first drink counts as done, so every request whose gates are open shows an ad.
/// Records the placements of the interstitials shown and counts the haptics played.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    private readonly List<string> _shown = new();

    public MenuRig(string scene, int drinks = 3, bool ads = true, bool audio = true)
    {
        Fixture = new AdsFixture(build: false);
        GameSetup.RegisterScenes(Host.Engine);
        Host.Engine.Scenes.Register(Managers, () =>
        {
            ManagersBuilder.Build();
            if (AdsManager.instance is null)
            {
                AdsAndServices.Create();
            }

            if (!ads)
            {
                SceneObject.Destroy(AdsManager.instance!.Object);
            }
        });
        Host.Engine.Scenes.LoadNow(Managers);
        if (ads)
        {
            Fixture.Ready(rewarded: false);
            Fixture.Config.ads_interval = 0;
        }
        else
        {
            Fixture.Frames(2);
        }

        Fixture.Sdk.Ads.Interstitials.Displayed += info => _shown.Add(info.Placement);
        Fixture.Sdk.Haptics.Played += _ => Haptics++;
        var juice = DataManager.Instance.GetAsset<Juice>()!;
        juice.juiceContents.Clear();
        juice.juiceContents.AddRange(DrinkShelf.Make(drinks).juiceContents);
        if (!audio)
        {
            SceneObject.Destroy(AudioManager.Instance.Object);
            Fixture.Step();
        }

        Reopen(scene);
    }

    /// <summary>The name of the scene that holds only the managers.</summary>
    public const string Managers = "Managers";

    public AdsFixture Fixture { get; }

    public HeadlessHost Host => Fixture.Host;

    /// <summary>The placements of the interstitials shown so far, in order.</summary>
    public IReadOnlyList<string> Shown => _shown;

    public int Haptics { get; private set; }

    public bool AdShowing => Fixture.Sdk.IsShowingFullScreen;

    public DataSetting Setting => DataManager.Instance.GetData<DataUser>()!.DataSave!.dataSetting;

    /// <summary>Starts the ad interval, so that only requests that ignore it show an ad for a while.</summary>
    public void StartInterval()
    {
        Fixture.Config.ads_interval = 1000;
        AdsManager.instance!.SetAdsInterval();
    }

    /// <summary>Runs a frame, so that what a tap asked for (a scene change, an ad) comes about.</summary>
    public void Step() => Fixture.Step();

    /// <summary>Closes the interstitial on screen and runs a few frames, so that its completion and the next load happen.</summary>
    public void CloseAd()
    {
        Fixture.CloseAd();
        Fixture.Until(() => Fixture.InterstitialReady, what: "the next interstitial");
        Fixture.Frames(2);
    }

    /// <summary>Opens <paramref name="scene"/> (again), as a new visit.</summary>
    public void Reopen(string scene)
    {
        Host.Engine.Scenes.LoadNow(scene);
        Fixture.Step();
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in frames of at most a tenth of a second.</summary>
    public void Advance(float seconds)
    {
        for (var left = seconds; left > 1e-6f; left -= 0.1f)
        {
            Fixture.Step(MathF.Min(0.1f, left));
        }
    }

    public void Dispose() => Fixture.Dispose();
}
