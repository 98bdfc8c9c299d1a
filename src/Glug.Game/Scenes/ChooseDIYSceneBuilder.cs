using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The DIY recipe list: back, the title and the counter across the top; the eight recipe slots in
/// two rows of four, each a card with the drink's picture and name, the recipe's number, its topping
/// count and a remove button, over faint frames that show the free places (a tap on one creates);
/// the limit warning (or the undo bar of a removal) and the create button at the bottom, above the
/// banner strip.
/// </summary>
public static class ChooseDIYSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = Constant.Choose_DIY_Scene;

    /// <summary>The number of recipe slots: one for each recipe the profile can keep.</summary>
    public const int SlotCount = ChooseDIYController._maxMixed;

    private const int Columns = 4;
    private const float CardWidth = 240f;
    private const float CardHeight = 480f;
    private const float ColumnGap = 20f;
    private const float FirstRowY = 350f;
    private const float RowStep = 520f;
    private const float TopBarY = 820f;
    private const float RemoveSize = 112f;
    private const float RemoveHitSize = 140f;

    /// <summary>
    /// Builds the scene. Opened first (a start that names it), it first builds the run's managers
    /// (see <see cref="ManagersBuilder"/>) and puts the run in DIY mode.
    /// </summary>
    public static void Build()
    {
        if (ManagersBuilder.EnsureBuilt())
        {
            Master.Instance.TypeGame = TypeGame.DIY;
        }

        var root = MenuLayout.Screen("Choose_DIY");
        root.SetActive(false);
        var controller = root.AddComponent<ChooseDIYController>();

        MenuLayout.IconButton("Back", root, -420f, TopBarY, UiIcon.Back).OnClick.AddListener(controller.Back_OnClick);
        MenuLayout.Label("Title", root, 0f, TopBarY, 560f, 140f, "My cocktails", 84f, MenuArt.Text, bold: true);
        var counter = DiyLayout.Pill("Counter", root, 410f, TopBarY, 200f, 110f, UiAccent.Plum);
        controller._tmpCountMixed = MenuLayout.Label("Count", counter.Object, 0f, 3f, 180f, 100f, "0/8", 56f, MenuArt.Text, bold: true);
        MenuLayout.Label("Hint", root, 0f, 684f, 960f, 110f, "Tap + to mix a new cocktail,\nor one of yours to drink it again", 40f, MenuArt.MutedText);

        var slots = new UIItemChooseDIY[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var x = ((i % Columns) - ((Columns - 1) / 2f)) * (CardWidth + ColumnGap);
            var y = FirstRowY - ((i / Columns) * RowStep);
            FreeSlot(root, i, x, y, controller);
            slots[i] = Slot(root, i, x, y);
        }

        controller._uIItemChooseDIYs = slots;

        var warning = DiyLayout.Pill("Warning", root, 0f, -485f, 960f, 120f, UiAccent.Danger);
        MenuLayout.Label("Text", warning.Object, 0f, 3f, 880f, 110f, "All 8 slots are full: remove one first", 44f, MenuArt.Text, bold: true);
        warning.Object.SetActive(false);
        controller._warning = warning.Object;

        // The undo bar of the last removal, where the warning shows (the two never meet: the warning
        // needs all 8 recipes, a removal leaves 7 at most until it is undone).
        var undo = DiyLayout.Pill("Undo bar", root, 0f, -485f, 960f, 120f, UiAccent.Plum);
        controller._tmpUndo = MenuLayout.Label("Text", undo.Object, -120f, 3f, 680f, 110f, string.Empty, 40f, MenuArt.Text);
        MenuLayout.PillButton("Undo", undo.Object, 350f, 0f, 200f, 92f, UiAccent.Warm, "Undo", 44f).OnClick.AddListener(controller.UndoRemove_OnClick);
        undo.Object.SetActive(false);
        controller._undo = undo.Object;

        var create = DiyLayout.GlyphPillButton("New cocktail", root, 0f, -650f, 720f, 170f, UiAccent.Warm, "New cocktail", 64f, UiIcon.Plus);
        create.OnClick.AddListener(controller.CreateNew_OnClick);
        controller._iconAds = MenuLayout.Image("AdBadge", create.Object, 330f, 70f, UiArt.AdBadgeWidth, UiArt.AdBadgeHeight, MenuArt.AdBadge, Color.White).Object;

        root.SetActive(true);
    }

    // The faint frame of a free place, drawn under the slot: a tap on it creates, as the create button does.
    private static void FreeSlot(SceneObject root, int index, float x, float y, ChooseDIYController controller)
    {
        var frame = MenuLayout.Sliced("Free slot " + (index + 1), root, x, y, CardWidth, CardHeight, MenuArt.Tile);
        frame.Color = new Color(1f, 1f, 1f, 0.35f);
        frame.RaycastTarget = true;
        frame.Object.AddComponent<Button>().OnClick.AddListener(controller.CreateNew_OnClick);
        MenuLayout.Image("Plus", frame.Object, 0f, 0f, 96f, 96f, GameAtlas.Get("ui/glyph/plus"), new Color(1f, 1f, 1f, 0.18f));
    }

    // One recipe card: the whole card replays the recipe, the round button at its foot removes it.
    private static UIItemChooseDIY Slot(SceneObject root, int index, float x, float y)
    {
        var card = UiNodes.Node("Recipe " + (index + 1), root, x, y, CardWidth, CardHeight);
        var item = card.AddComponent<UIItemChooseDIY>();
        var tile = DiyLayout.Panel("Tile", card, 0f, 0f, CardWidth, CardHeight, 0.75f);
        tile.RaycastTarget = true;
        tile.Object.AddComponent<Button>().OnClick.AddListener(item.Select_OnClick);

        var drink = MenuLayout.Image("Drink", card, 0f, 135f, 184f, 190f, null, Color.White);
        drink.PreserveAspect = true;
        item._imgMain = drink;
        var name = MenuLayout.Label("Drink name", card, 0f, 0f, 224f, 80f, string.Empty, 34f, MenuArt.Text, bold: true);
        name.LineSpacing = 0.9f;
        item._tmpDrink = name;
        item._tmpTitle = MenuLayout.Label("Number", card, 0f, -60f, 220f, 40f, "No. " + (index + 1), 28f, MenuArt.MutedText);
        item._tmpDetail = MenuLayout.Label("Toppings", card, 0f, -96f, 220f, 40f, string.Empty, 28f, MenuArt.MutedText);

        var remove = DiyLayout.IconButton("Remove", card, 0f, -176f, UiIcon.Trash, RemoveSize, RemoveHitSize);
        remove.OnClick.AddListener(item.Remove_OnClick);
        return item;
    }
}
