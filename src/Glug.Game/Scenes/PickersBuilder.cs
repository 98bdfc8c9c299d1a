using System.Numerics;
using Glug.Runtime;
using static Glug.Game.UiNodes;

namespace Glug.Game;

/// <summary>
/// The backdrop and topping pickers of a gameplay scene, and the unlock and notice popups, in canvas
/// units (1080 x 1920, y up). Each picker is a round toggle button in a bottom corner with its panel
/// above it: a column of 180-unit entries that grows from the toggle to 1250 units high, clipped,
/// scrolled by dragging. Closed, a panel has no height and is transparent, so only the toggle shows.
/// </summary>
public static class PickersBuilder
{
    /// <summary>The side of an entry's square, large enough to tap.</summary>
    public const float EntrySize = 180f;

    /// <summary>The width of a panel, open and closed.</summary>
    public const float PanelWidth = 220f;

    /// <summary>The height of an open panel.</summary>
    public const float PanelHeight = 1250f;

    /// <summary>The length of the open and close tweens, in seconds.</summary>
    public const float SlideSeconds = 0.25f;

    private const float ToggleSize = 160f;
    private const float ToggleEdge = 6f;
    private const float SideMargin = 40f;
    // Above the banner strip (150 high), which would otherwise cover the toggles whenever it shows.
    private const float BottomMargin = 180f;
    private const float PanelGap = 24f;
    private const float IconSize = 156f;
    private const float PanelBorderScale = 0.75f;
    private const float TileBorderScale = 0.75f;

    // Text on dark panels, and on the warm button.
    private static readonly Color PickersText = Color.FromBytes(0xFF, 0xF6, 0xE9);
    private static readonly Color PickersInk = Color.FromBytes(0x2B, 0x1B, 0x3D);

    /// <summary>
    /// Builds both pickers under <paramref name="uiParent"/> (a full-screen UI object, such as the
    /// gameplay screen's in-game interface) and both popups under <paramref name="popupParent"/> (a
    /// full-screen UI object drawn above it). Dropped toppings are attached to
    /// <paramref name="toppingParent"/>, the drop point above the glass; its local position is taken
    /// as the world position pieces appear at (x spread by up to 1.5 units), so its parent sits at the
    /// world origin. Call it while the scene is being built, before its objects become active, then
    /// list the popups with the popup manager.
    /// </summary>
    public static PickerSet Build(Transform uiParent, Transform popupParent, Transform toppingParent)
    {
        var backdrops = Picker<BackgroundUI, BackgroundItem>("BackdropPicker", "BackdropToggle", uiParent.Object, left: true, "ui/icon-button/backdrop", out var backgroundUI);
        backdrops.toggle.OnClick.AddListener(backgroundUI.OnClick_Bg);

        var toppings = Picker<ToppingUI, ToppingItemUI>("ToppingPicker", "ToppingToggle", uiParent.Object, left: false, "ui/icon-button/toppings", out var toppingUI);
        toppings.toggle.OnClick.AddListener(toppingUI.OnClick_Topping);
        toppingUI.toppingParent = toppingParent;

        var unlock = UnlockPopup(popupParent.Object);
        var notice = NoticePopup(popupParent.Object);
        return new PickerSet(backdrops.root, toppings.root, backgroundUI, toppingUI, unlock, notice);
    }

    private static (SceneObject root, Button toggle) Picker<TPanel, TItem>(string name, string toggleName, SceneObject parent, bool left, string toggleArt, out TPanel panel)
        where TPanel : PickerPanel, new()
        where TItem : ItemInGameBase, new()
    {
        var corner = new Vector2(left ? 0f : 1f, 0f);
        var side = left ? 1f : -1f;
        var root = Node(name, parent, Vector2.Zero, Vector2.Zero);
        root.RectTransform.Stretch();

        var toggleHeight = ToggleSize + ToggleEdge;
        var toggle = Image(toggleName, root, new Vector2(side * (SideMargin + (ToggleSize / 2f)), BottomMargin + (toggleHeight / 2f)),
            new Vector2(ToggleSize, toggleHeight), GameAtlas.Get(toggleArt));
        Anchor(toggle.RectTransform, corner, new Vector2(0.5f, 0.5f));
        toggle.RaycastTarget = true;
        var button = toggle.Object.AddComponent<Button>();

        var frame = Node("Panel", root, new Vector2(side * (SideMargin + (ToggleSize / 2f)), BottomMargin + toggleHeight + PanelGap),
            new Vector2(PanelWidth, 0f));
        Anchor(frame.RectTransform, corner, new Vector2(0.5f, 0f));
        var group = frame.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var back = frame.AddComponent<UIImage>();
        back.Sprite = GameAtlas.Get("ui/panel");
        back.Type = UIImageType.Sliced;
        back.BorderScale = PanelBorderScale;
        frame.AddComponent<RectMask>();

        var content = Node("Content", frame, Vector2.Zero, new Vector2(PanelWidth, 0f));
        Anchor(content.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var column = content.AddComponent<ColumnLayout>();
        column.padding = 20f;
        column.spacing = 16f;
        var scroll = frame.AddComponent<DragScroll>();
        scroll.content = content.RectTransform;

        panel = frame.AddComponent<TPanel>();
        panel.width = PanelWidth;
        panel.minHeight = 0f;
        panel.maxHeight = PanelHeight;
        panel.duration = SlideSeconds;
        panel.rtf = frame.RectTransform;
        panel.canvasGroup = group;
        panel.content = content.Transform;
        panel.itemTemplate = new ObjectTemplate(typeof(TItem).Name, Entry<TItem>);
        return (root, button);
    }

    // One entry: a translucent slot that takes the tap, the icon on it, and the lock overlay on top
    // with its own button. A press that scrolls the list is not a tap.
    private static SceneObject Entry<TItem>()
        where TItem : ItemInGameBase, new()
    {
        var root = new SceneObject(typeof(TItem).Name, ui: true);
        root.RectTransform.SizeDelta = new Vector2(EntrySize, EntrySize);
        var item = root.AddComponent<TItem>();

        var tile = Image("Tile", root, Vector2.Zero, new Vector2(EntrySize, EntrySize), GameAtlas.Get("ui/tile"));
        tile.Type = UIImageType.Sliced;
        tile.BorderScale = TileBorderScale;
        tile.RaycastTarget = true;
        tile.Object.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (!DragScroll.Swallows(item.Transform))
            {
                item.OnClick_Item();
            }
        });

        var icon = Image("Icon", root, Vector2.Zero, new Vector2(IconSize, IconSize), null);
        icon.PreserveAspect = true;
        item.imgIcon = icon;

        // The ring and tick of the current entry, just outside the tile, within the panel's margin.
        var mark = Image("Selected", root, Vector2.Zero, new Vector2(EntrySize + 12f, EntrySize + 12f), GameAtlas.Get("ui/selected"));
        mark.Type = UIImageType.Sliced;
        mark.BorderScale = TileBorderScale;
        mark.Object.SetActive(false);
        item.selectedGO = mark.Object;

        var overlay = Image("Lock", root, Vector2.Zero, new Vector2(EntrySize, EntrySize), GameAtlas.Get("ui/lock"));
        overlay.RaycastTarget = true;
        overlay.Object.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (!DragScroll.Swallows(item.Transform))
            {
                item.OnClick_Lock();
            }
        });
        item.lockGO = overlay.Object;
        if (item is BackgroundItem backdrop)
        {
            backdrop.noCameraGO = NoCameraCaption(root);
        }

        return root;
    }

    // Over the camera entry while there is no camera: the icon darkened and "No camera" across it.
    private static SceneObject NoCameraCaption(SceneObject entry)
    {
        var dim = Image("No camera", entry, Vector2.Zero, new Vector2(IconSize, IconSize), GameAtlas.Get("ui/panel"));
        dim.Type = UIImageType.Sliced;
        dim.BorderScale = 0.5f;
        dim.Color = new Color(1f, 1f, 1f, 0.82f);
        var caption = Label("Caption", dim.Object, Vector2.Zero, new Vector2(IconSize - 12f, IconSize - 12f), "No\ncamera", 34f);
        caption.Bold = true;
        dim.Object.SetActive(false);
        return dim.Object;
    }

    // A dimmed screen with a panel: the item's title, its picture, the unlock button (a rewarded
    // ad) and a close button on the panel's corner.
    private static PopupUnlockItem UnlockPopup(SceneObject parent)
    {
        var root = FullScreen("PopupUnlockItem", parent, dimmed: true, out var group);
        var popup = root.AddComponent<PopupUnlockItem>();
        popup.canvasGroup = group;

        var box = Node("Content", root, new Vector2(0f, 40f), new Vector2(880f, 1080f));
        var panel = box.AddComponent<UIImage>();
        panel.Sprite = GameAtlas.Get("ui/panel");
        panel.Type = UIImageType.Sliced;
        panel.RaycastTarget = true;
        popup.tfContent = box.RectTransform;

        // Narrow enough to keep clear of the close button on the corner.
        var title = Label("Title", box, new Vector2(0f, 370f), new Vector2(640f, 200f), string.Empty, 64f);
        title.Bold = true;
        popup.tmpTtile = title;

        var picture = Image("Item", box, new Vector2(0f, 20f), new Vector2(460f, 460f), null);
        picture.PreserveAspect = true;
        popup.imgItem = picture;

        var unlock = Image("Unlock", box, new Vector2(0f, -390f), new Vector2(560f, 160f), GameAtlas.Get("ui/pill/warm"));
        unlock.Type = UIImageType.Sliced;
        unlock.BorderScale = 160f / UiArt.ButtonHeight;
        unlock.RaycastTarget = true;
        unlock.Object.AddComponent<Button>().OnClick.AddListener(popup.OnBtnUnlockClick);
        var play = Image("Play", unlock.Object, new Vector2(-150f, 3f), new Vector2(72f, 72f), GameAtlas.Get("ui/glyph/play"));
        play.Color = PickersInk;
        var caption = Label("Caption", unlock.Object, new Vector2(50f, 3f), new Vector2(320f, 120f), "Unlock", 56f);
        caption.Bold = true;
        caption.Color = PickersInk;

        var close = Image("Close", box, new Vector2(410f, 510f), new Vector2(ToggleSize, ToggleSize + ToggleEdge), GameAtlas.Get("ui/icon-button/close"));
        close.RaycastTarget = true;
        close.Object.AddComponent<Button>().OnClick.AddListener(popup.OnBtnCloseClick);
        return popup;
    }

    // A small panel with one line of text, high on the screen; it lets taps through around it.
    private static PopupNoti NoticePopup(SceneObject parent)
    {
        var root = FullScreen("PopupNoti", parent, dimmed: false, out var group);
        var popup = root.AddComponent<PopupNoti>();
        popup.canvasGroup = group;

        var box = Node("Content", root, new Vector2(0f, 420f), new Vector2(860f, 220f));
        var panel = box.AddComponent<UIImage>();
        panel.Sprite = GameAtlas.Get("ui/panel");
        panel.Type = UIImageType.Sliced;
        popup.tfContent = box.RectTransform;
        popup.tmpTtile = Label("Text", box, Vector2.Zero, new Vector2(780f, 180f), string.Empty, 52f);
        return popup;
    }

    // A popup's root over the whole screen; a dimmed one also keeps taps from what lies behind it.
    private static SceneObject FullScreen(string name, SceneObject parent, bool dimmed, out CanvasGroup group)
    {
        var root = Node(name, parent, Vector2.Zero, Vector2.Zero);
        root.RectTransform.Stretch();
        group = root.AddComponent<CanvasGroup>();
        if (dimmed)
        {
            root.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.6f);
        }

        return root;
    }

    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 pivot)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
    }

    private static UIImage Image(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Node(name, parent, position, size).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static TextLabel Label(string name, SceneObject parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var label = Node(name, parent, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = PickersText;
        return label;
    }
}
