using System.Text;
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Game.Scenes;
using Glug.Game.Tests.Ads;
using Glug.Game.Tests.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Diy;

/// <summary>
/// The recipe-list scene built by its builder over a stored profile with the given recipes, with ads
/// that always fill and the first drink done, so that the first interstitial request shows one. Recipe
/// i has drink i + 1 and i + 1 pieces of topping i, so each is told apart by its drink. The scenes the
/// list leads to are stand-ins; the rig records the scenes loaded, the ads shown and the haptics.
/// </summary>
internal sealed class RecipeListRig : IDisposable
{
    private readonly AdsFixture _ads;

    public RecipeListRig(int recipes)
    {
        _ads = new AdsFixture(build: false);
        Stored = StoredProfile.Encode(Profile(recipes));
        App.Preferences.SetString("DataUser", Stored);
        var engine = _ads.Host.Engine;
        GameSetup.RegisterScenes(engine);
        engine.Scenes.Register(Constant.GamePlayDIY_Scene, static () => _ = new SceneObject("DIY stand-in"));
        engine.Scenes.Register(Constant.Home_Scene, static () => _ = new SceneObject("Home stand-in"));
        engine.Scenes.LoadNow(ChooseDIYSceneBuilder.SceneName);
        _ads.Ready();
        engine.Scenes.Loaded += scene => Loads.Add(scene.Name);
        _ads.Sdk.Ads.Interstitials.Displayed += info => Interstitials.Add(info.Placement);
        _ads.Sdk.Ads.Rewarded.Displayed += info => Rewarded.Add(info.Placement);
        _ads.Sdk.Haptics.Played += Haptics.Add;
    }

    /// <summary>The profile text stored before the scene was built.</summary>
    public string Stored { get; }

    public HeadlessHost Host => _ads.Host;

    public ChooseDIYController List => ChooseDIYController.Instance;

    public List<DataDIY> Recipes => DataManager.Instance.GetData<DataUser>()!.DataSave!.DataDIYs;

    public List<string> Loads { get; } = new();

    public List<string> Interstitials { get; } = new();

    public List<string> Rewarded { get; } = new();

    public List<HapticKind> Haptics { get; } = new();

    public SceneObject Warning => List._warning!;

    public SceneObject UndoBar => List._undo!;

    /// <summary>The drinks of the recipes in the profile, in order.</summary>
    public int[] RecipeDrinks() => [.. Recipes.Select(r => r.IDJuice)];

    /// <summary>The drinks whose pictures the visible slots show, in slot order, with each slot's id.</summary>
    public (int Id, int Drink)[] VisibleSlots()
    {
        var drinks = DataManager.Instance.GetAsset<Juice>()!.juiceContents;
        return [.. List._uIItemChooseDIYs.Where(s => s.Object.ActiveSelf).Select(s => (s._id, drinks.FindIndex(d => d.iconUIJuice == s._imgMain!.Sprite)))];
    }

    public void TapSlot(int slot) => Tap(List._uIItemChooseDIYs[slot].Transform.Find("Tile")!);

    public void TapRemove(int slot) => Tap(List._uIItemChooseDIYs[slot].Transform.Find("Remove")!);

    public void TapCreate() => Tap(Element("New cocktail"));

    public void TapFreeSlot(int slot) => Tap(Element("Free slot " + (slot + 1)));

    public void TapBack() => Tap(Element("Back"));

    public void TapUndo() => Tap(Element("Undo"));

    /// <summary>Runs frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => _ads.Frames((int)MathF.Ceiling((seconds * 60f) - 1e-3f));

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

    public void Dispose() => _ads.Dispose();

    private static RectTransform Element(string name) =>
        UIQuery.FindElement(name) ?? throw new InvalidOperationException("no visible element " + name);

    private static string Profile(int recipes)
    {
        var list = new StringBuilder();
        for (var i = 0; i < recipes; i++)
        {
            list.Append(i == 0 ? "" : ",").Append("{\"IDJuice\":").Append(i + 1).Append(",\"ItemToppings\":[")
                .AppendJoin(",", Enumerable.Repeat(i, i + 1)).Append("]}");
        }

        return StoredProfile.Fresh.Replace("\"DataDIYs\":[]", "\"DataDIYs\":[" + list + "]", StringComparison.Ordinal);
    }
}
