using System.Numerics;
using Glug.Game.Tests.Ads;
using Glug.Game.Tests.Framework;
using Glug.Game.Tests.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Diy;

/// <summary>
/// The DIY gameplay scene built by its builder after the loading scene, in DIY mode, over a stored
/// profile with the given recipes (or the profile already stored in the given data directory), as
/// the recipe list leaves it: a new recipe, or a replay of recipe
/// <c>replay</c>. Ads fill at once; with <c>adsShow</c> the first drink counts as done, so the first
/// interstitial request shows one, otherwise no interstitial is shown; <c>offline</c>, the network is
/// unreachable from the start and no ad loads. Sounds are held; the rig
/// records the ads displayed and the haptics, and steers the pointer and the accelerometer.
/// </summary>
internal sealed class DiyRig : IDisposable
{
    /// <summary>Upright, at rest: gravity straight down the screen.</summary>
    public static readonly Vector3 Upright = new(0f, -1f, 0f);

    private readonly AdsFixture _ads;

    public DiyRig(string recipes = "", int? replay = null, bool adsShow = false, string? dataDirectory = null, bool offline = false)
    {
        _ads = new AdsFixture(doneFirstUse: adsShow, dataDirectory: dataDirectory, build: false);
        if (offline)
        {
            _ads.Platform.Reachability = NetworkReachability.NotReachable;
        }

        if (!App.Preferences.HasKey("DataUser"))
        {
            App.Preferences.SetString("DataUser", StoredProfile.Encode(Profile(recipes)));
        }

        Static.IsCreateNewDIY = replay is null;
        var engine = _ads.Host.Engine;
        engine.Input.Acceleration = Upright;
        GameSetup.RegisterScenes(engine);
        engine.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        Master.Instance.TypeGame = TypeGame.DIY;
        GameManager.Instance.amountToppingItem = 7;
        Static.IDDIY = replay ?? Recipes.Count;
        engine.Scenes.LoadNow(GamePlayDIYSceneBuilder.SceneName);
        HeldSounds.Install(AudioManager.Instance);
        engine.Scenes.Loaded += scene => Loads.Add(scene.Name);
        _ads.Sdk.Ads.Interstitials.Displayed += info => Interstitials.Add(info.Placement);
        _ads.Sdk.Ads.Rewarded.Displayed += info => Rewarded.Add(info.Placement);
        _ads.Sdk.Haptics.Played += Haptics.Add;
        if (!offline)
        {
            _ads.Ready();
        }

        // The shake detector reports nothing in the first half second of the run.
        Seconds(0.5f);
    }

    public HeadlessHost Host => _ads.Host;

    public SdkServices Sdk => _ads.Sdk;

    public DIYController Diy => DIYController.Instance;

    public GyroscopeMng Glass => Diy._gyroscopeMng!;

    public float Level => Glass._juiceBG!.FillAmount;

    public List<DataDIY> Recipes => DataManager.Instance.GetData<DataUser>()!.DataSave!.DataDIYs;

    public List<string> Loads { get; } = new();

    public List<string> Interstitials { get; } = new();

    public List<string> Rewarded { get; } = new();

    public List<HapticKind> Haptics { get; } = new();

    public UIItemSelectDrink[] Drinks => Diy._uiSelectDrink!.GetComponent<UIDIYSelectDrink>()!._uIItemSelectDrinks;

    /// <summary>The pieces under the drop point, in order.</summary>
    public IReadOnlyList<Transform> Pieces => Diy._toppingParent!.Transform.Children;

    /// <summary>The step objects of the controller by the names of its fields.</summary>
    public Dictionary<string, SceneObject> Parts => new()
    {
        ["_beer"] = Diy._beer!,
        ["_foam"] = Diy._foam!,
        ["_toppingParent"] = Diy._toppingParent!,
        ["_uiSelectDrink"] = Diy._uiSelectDrink!,
        ["_uiAddBeer"] = Diy._uiAddBeer!,
        ["_uiAddTopping"] = Diy._uiAddTopping!,
        ["_uiShake"] = Diy._uiShake!.Object,
        ["_uiCocktailReady"] = Diy._uiCocktailReady!,
        ["_uiSelectToping"] = Diy._uiSelectToping!,
        ["_uiBack"] = Diy._uiBack!,
        ["_uiSelectBG"] = Diy._uiSelectBG!,
        ["_btnHideShowMainUI"] = Diy._btnHideShowMainUI!,
        ["_discardPrompt"] = Diy._discardPrompt!,
    };

    /// <summary>The names of the step objects that are active.</summary>
    public string[] Shown() => [.. Parts.Where(p => p.Value.ActiveSelf).Select(p => p.Key).Order(StringComparer.Ordinal)];

    public void Step() => _ads.Step();

    public void Seconds(float seconds) => _ads.Frames((int)MathF.Ceiling((seconds * 60f) - 1e-3f));

    /// <summary>
    /// Presses the pointer on the centre of <paramref name="target"/> for one frame, releases it the
    /// next (the click) and runs one frame more, in which a shown ad reports itself displayed.
    /// </summary>
    public void Tap(Transform target)
    {
        _ads.Input.Pointer = UIGeometry.ScreenCenter((RectTransform)target);
        _ads.Input.PointerHeld = true;
        _ads.Step();
        _ads.Input.PointerHeld = false;
        _ads.Step();
        _ads.Step();
    }

    public void Tap(string element) => Tap(UIQuery.FindElement(element) ?? throw new InvalidOperationException("no visible element " + element));

    public void TapDrink(int entry) => Tap(Drinks[entry].Transform.Find("Tile")!);

    /// <summary>Holds the pointer down in the middle of the glass for <paramref name="seconds"/>, then lets go.</summary>
    public void Pour(float seconds)
    {
        _ads.Input.Pointer = new Vector2(540f, 1200f);
        _ads.Input.PointerHeld = true;
        Seconds(seconds);
        _ads.Input.PointerHeld = false;
        _ads.Step();
    }

    /// <summary>A tap on the topping picker's entry for topping <paramref name="id"/>.</summary>
    public void DropTopping(int id)
    {
        var entries = new List<ToppingItemUI>();
        Diy._toppingUI!.Object.GetComponentsInChildren(entries);
        entries.Single(e => e.data!.id == id).OnClick_Item();
        _ads.Step();
    }

    /// <summary>A jolt of the phone the shake detector reports, and the half second it then waits out.</summary>
    public void Shake()
    {
        var input = _ads.Host.Engine.Input;
        input.Acceleration = new Vector3(3f, -1f, 0f);
        _ads.Step();
        input.Acceleration = Upright;
        Seconds(0.6f);
    }

    /// <summary>Presses the back key for one frame, releases it the next and runs one frame more.</summary>
    public void PressBack()
    {
        _ads.Input.Hold(Key.Escape);
        _ads.Step();
        _ads.Input.Release(Key.Escape);
        _ads.Step();
        _ads.Step();
    }

    /// <summary>Closes the full-screen ad on screen with the back key.</summary>
    public void CloseAd() => _ads.CloseAd();

    public void Dispose() => _ads.Dispose();

    private static string Profile(string recipes) =>
        StoredProfile.Fresh.Replace("\"DataDIYs\":[]", "\"DataDIYs\":[" + recipes + "]", StringComparison.Ordinal);
}
