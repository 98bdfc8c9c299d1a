using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The DIY gameplay scene: the gameplay scene as <see cref="GamePlaySceneBuilder"/> builds it (glass,
/// backdrop, pickers, drinking point, interface), with the DIY flow on its gameplay screen: the flow's
/// controller and one panel per step, each with an instruction a desktop player can follow. The glass,
/// the foam, the pickers and the interface toggle start hidden and the flow shows them step by step;
/// the back button stays, so the player can leave at any step.
/// </summary>
public static class GamePlayDIYSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = Constant.GamePlayDIY_Scene;

    /// <summary>The number of drink entries in the drink choice, four columns of five.</summary>
    public const int DrinkEntries = 20;

    /// <summary>The world height of the topping drop point, just above the top edge of the screen (5).</summary>
    public const float DropPointY = 5.15f;

    private const int DrinkColumns = 4;
    private const float EntryWidth = 210f;
    private const float EntryHeight = 225f;
    private const float EntryStepX = 230f;
    private const float EntryStepY = 235f;
    private const float PourPromptTop = 740f;
    private const float ToppingPromptX = -110f;
    private const float ToppingPromptTop = -330f;
    private const float PromptWidth = 760f;
    private const float PourPromptHeight = 270f;
    private const float ToppingPromptHeight = 450f;
    private const float ProgressWidth = 720f;
    private const float ProgressHeight = 64f;
    private const float ProgressInset = 8f;

    /// <summary>
    /// Builds the scene. Opened first (a start that names it), it first builds the run's managers
    /// (see <see cref="ManagersBuilder"/>) and starts a new recipe in DIY mode.
    /// </summary>
    public static void Build()
    {
        if (ManagersBuilder.EnsureBuilt())
        {
            Master.Instance.TypeGame = TypeGame.DIY;
            Static.IsCreateNewDIY = true;
            Static.IDDIY = DataManager.Instance.GetData<DataUser>()?.DataSave?.DataDIYs.Count ?? 0;
        }

        GamePlaySceneBuilder.Build();
        var screen = Require(SceneLoader.FindFirst<GameScreen>());
        var glass = Require(SceneLoader.FindFirst<GyroscopeMng>());
        var inGame = Require(screen.uiInGame);
        // The DIY flow lays the dropped pieces out again below the drop point (0.5 to 2.5 units down):
        // from this height they land in the glass, clear of the top band that takes back pieces
        // leaving the glass, and a new piece still comes in from just above the screen's top edge.
        var drop = new SceneObject("DIY topping drop point");
        drop.Transform.LocalPosition = new Vector3(0f, DropPointY, 0f);

        var toppings = Require(SceneLoader.FindFirst<ToppingUI>());
        var backdrops = Require(SceneLoader.FindFirst<BackgroundUI>());
        toppings.toppingParent = drop.Transform;

        var root = UiNodes.Stretched("DIY", screen.Object);
        root.SetActive(false);
        var diy = root.AddComponent<DIYController>();
        diy._gameScreen = screen;
        diy._gyroscopeMng = glass;
        diy._toppingUI = toppings;
        diy._beer = glass.Object;
        diy._foam = Require(screen._foams).Object;
        diy._toppingParent = drop;
        diy._uiSelectToping = Require(toppings.Transform.Parent).Object;
        diy._uiSelectBG = Require(backdrops.Transform.Parent).Object;
        diy._btnHideShowMainUI = Require(screen.Object.Transform.Find("Show or hide")).Object;

        var back = Require(inGame.Transform.Find("Back")).Object;
        var backButton = Require(back.GetComponent<Button>());
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(diy.Back_OnClick);
        diy._uiBack = back;

        diy._uiSelectDrink = SelectDrinkPanel(root).Object;
        diy._uiAddBeer = Prompt(root, "AddBeer", 0f, PourPromptTop, UiIcon.Glass, "Hold to pour", "Keep the left mouse button, Enter or a controller's South button down until the glass is full", PourPromptHeight);
        diy._uiAddBeer.AddComponent<KeysToTheGame>();
        diy._uiAddTopping = ToppingStep(root, diy);
        diy._uiShake = ShakePanel(root);
        diy._uiCocktailReady = CocktailReadyPanel(root, diy).Object;
        diy._discardPrompt = DiscardPrompt(root, diy);

        foreach (var hidden in new[] { diy._beer, diy._foam, diy._uiSelectToping, diy._uiSelectBG, diy._btnHideShowMainUI })
        {
            hidden.SetActive(false);
        }

        root.SetActive(true);
    }

    // The drink choice: a card with the title, the drinks in four columns (entry i offers drink i)
    // and the button that moves on to pouring.
    private static UIDIYSelectDrink SelectDrinkPanel(SceneObject root)
    {
        var card = DiyLayout.Panel("SelectDrink", root, 0f, -40f, 1000f, 1560f);
        card.RaycastTarget = true;
        var panel = card.Object.AddComponent<UIDIYSelectDrink>();
        MenuLayout.Label("Title", card.Object, 0f, 700f, 920f, 100f, "Choose your base drink", 66f, MenuArt.Text, bold: true);

        var entries = new UIItemSelectDrink[DrinkEntries];
        for (var i = 0; i < DrinkEntries; i++)
        {
            var x = ((i % DrinkColumns) - ((DrinkColumns - 1) / 2f)) * EntryStepX;
            var y = 545f - ((i / DrinkColumns) * EntryStepY);
            entries[i] = DrinkEntry(card.Object, i, x, y);
        }

        panel._uIItemSelectDrinks = entries;
        var ok = DiyLayout.GlyphPillButton("Pour it", card.Object, 0f, -655f, 600f, 160f, UiAccent.Warm, "Pour it", 60f, UiIcon.Glass);
        ok.OnClick.AddListener(panel.OK_OnClick);
        card.Object.SetActive(false);
        return panel;
    }

    private static UIItemSelectDrink DrinkEntry(SceneObject card, int index, float x, float y)
    {
        var node = UiNodes.Node("Drink " + (index + 1), card, x, y, EntryWidth, EntryHeight);
        var item = node.AddComponent<UIItemSelectDrink>();
        var tile = MenuLayout.Sliced("Tile", node, 0f, 0f, EntryWidth, EntryHeight, MenuArt.Tile, 0.75f);
        tile.RaycastTarget = true;
        tile.Object.AddComponent<Button>().OnClick.AddListener(item.Select_OnClick);
        var icon = MenuLayout.Image("Icon", node, 0f, 30f, 150f, 155f, null, Color.White);
        icon.PreserveAspect = true;
        item._imgMain = icon;
        var name = MenuLayout.Label("Name", node, 0f, -76f, EntryWidth - 16f, 64f, string.Empty, 26f, MenuArt.Text, bold: true);
        name.LineSpacing = 0.9f;
        item._tmpName = name;
        item._goSelected = MenuLayout.Sliced("Selected", node, 0f, 0f, EntryWidth + 12f, EntryHeight + 12f, GameAtlas.Get("ui/selected"), 0.75f).Object;
        item._iconAds = MenuLayout.Image("AdBadge", node, 60f, 85f, UiArt.AdBadgeWidth, UiArt.AdBadgeHeight, MenuArt.AdBadge, Color.White).Object;
        return item;
    }

    // A card with a glyph, a one-line instruction and a hint of up to two lines, hanging from its top
    // edge at (x, top); it lets the pointer through.
    private static SceneObject Prompt(SceneObject root, string name, float x, float top, UiIcon glyph, string title, string hint, float height)
    {
        var card = DiyLayout.Panel(name, root, x, top - (height / 2f), PromptWidth, height);
        var edge = height / 2f;
        MenuLayout.Image("Glyph", card.Object, -290f, edge - 130f, 120f, 120f, GameAtlas.Get("ui/glyph/" + glyph.ToString().ToLowerInvariant()), MenuArt.WarmAccent);
        MenuLayout.Label("Title", card.Object, 70f, edge - 70f, 560f, 80f, title, 54f, MenuArt.Text, bold: true);
        MenuLayout.Label("Hint", card.Object, 70f, edge - 185f, 560f, 110f, hint, 38f, MenuArt.MutedText);
        card.Object.SetActive(false);
        return card.Object;
    }

    // The topping step: its prompt, with the button that ends the step at its foot, low on the screen
    // beside the topping picker, so that the surface of the full glass and the pieces floating on it
    // stay in view.
    private static SceneObject ToppingStep(SceneObject root, DIYController diy)
    {
        var step = Prompt(root, "AddTopping", ToppingPromptX, ToppingPromptTop, UiIcon.Toppings, "Add your toppings", "Tap one to drop it in.\nThe glass holds 15.", ToppingPromptHeight);
        var done = DiyLayout.GlyphPillButton("Shake it", step, 0f, 100f - (ToppingPromptHeight / 2f), 560f, 150f, UiAccent.Warm, "Shake it", 56f, UiIcon.Shaker);
        done.OnClick.AddListener(() => diy.NextStep_OnClick((int)TypeStepDIY.Shake));
        return step;
    }

    // The shake step: the shaker, the count to reach, the controls, and the progress bar.
    private static UIDIYShake ShakePanel(SceneObject root)
    {
        var card = DiyLayout.Panel("Shake", root, 0f, 60f, 920f, 820f);
        var panel = card.Object.AddComponent<UIDIYShake>();
        MenuLayout.Image("Shaker", card.Object, 0f, 230f, 260f, 273f, MenuArt.IconButton(UiIcon.Shaker), Color.White);
        MenuLayout.Label("Title", card.Object, 0f, 20f, 840f, 110f, "Shake it 5 times!", 72f, MenuArt.Text, bold: true);
        MenuLayout.Label("Hint", card.Object, 0f, -110f, 800f, 130f, "Press Space, or shake the mouse fast with the right button held", 42f, MenuArt.MutedText);
        var bar = UiNodes.Node("Progress", card.Object, 0f, -290f, ProgressWidth, ProgressHeight);
        MenuLayout.Sliced("Track", bar, 0f, 0f, ProgressWidth, ProgressHeight, MenuArt.ProgressFrame);
        var fill = MenuLayout.Image("Fill", bar, 0f, 0f, ProgressWidth - (2f * ProgressInset), ProgressHeight - (2f * ProgressInset), MenuArt.ProgressFill, Color.White);
        fill.Type = UIImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel._fillProgress = fill;
        card.Object.SetActive(false);
        return panel;
    }

    // The finished cocktail: the chosen drink, and the button that fills the glass to drink it.
    private static UIDIYCocktailReady CocktailReadyPanel(SceneObject root, DIYController diy)
    {
        var card = DiyLayout.Panel("CocktailReady", root, 0f, 0f, 920f, 1260f);
        card.RaycastTarget = true;
        var panel = card.Object.AddComponent<UIDIYCocktailReady>();
        MenuLayout.Label("Title", card.Object, 0f, 520f, 860f, 110f, "Your cocktail is ready!", 70f, MenuArt.Text, bold: true);
        var icon = MenuLayout.Image("Drink", card.Object, 0f, 90f, 520f, 650f, null, Color.White);
        icon.PreserveAspect = true;
        panel._imgIcon = icon;
        MenuLayout.Label("Hint", card.Object, 0f, -300f, 820f, 120f, "It fills up again: tip it with the Up key\nor the mouse wheel to drink it", 42f, MenuArt.MutedText);
        var drink = DiyLayout.GlyphPillButton("Drink it", card.Object, 0f, -470f, 600f, 170f, UiAccent.Warm, "Drink it", 64f, UiIcon.Glass);
        drink.OnClick.AddListener(() => diy.NextStep_OnClick((int)TypeStepDIY.FillAndDrink));
        card.Object.SetActive(false);
        return panel;
    }

    // The question back asks mid-cocktail, over a dimmed screen that takes every tap.
    private static SceneObject DiscardPrompt(SceneObject root, DIYController diy)
    {
        var prompt = UiNodes.Stretched("DiscardPrompt", root);
        prompt.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.6f);
        var card = DiyLayout.Panel("Card", prompt, 0f, 0f, 860f, 560f);
        card.RaycastTarget = true;
        MenuLayout.Label("Title", card.Object, 0f, 170f, 780f, 100f, "Discard this cocktail?", 64f, MenuArt.Text, bold: true);
        MenuLayout.Label("Hint", card.Object, 0f, 60f, 780f, 80f, "Its drink and toppings are not kept", 42f, MenuArt.MutedText);
        MenuLayout.PillButton("Discard", card.Object, -190f, -130f, 340f, 150f, UiAccent.Danger, "Discard", 54f).OnClick.AddListener(diy.Discard_OnClick);
        MenuLayout.PillButton("Keep", card.Object, 190f, -130f, 340f, 150f, UiAccent.Warm, "Keep", 54f).OnClick.AddListener(diy.Keep_OnClick);
        prompt.SetActive(false);
        return prompt;
    }

    private static T Require<T>(T? part) where T : class =>
        part ?? throw new InvalidOperationException("The gameplay scene lacks a " + typeof(T).Name + " that the DIY scene builds on.");
}
