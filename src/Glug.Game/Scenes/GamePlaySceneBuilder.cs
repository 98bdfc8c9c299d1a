using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;
using static Glug.Game.UiNodes;

namespace Glug.Game;

/// <summary>
/// The drinking gameplay scene. The phone's screen is the glass: behind, the backdrop picture or the
/// camera view; then the drink (a tall filled image that turns about the screen centre) with its
/// rising bubbles; then, in the world, the foam strip riding on the surface and the topping pieces;
/// in front, the glass overlay and the interface. The drink's surface carries the "Mask" trigger,
/// which drains the glass while it covers the drinking point at the top centre, and the buoyancy
/// that floats the pieces; the screen's sides and floor hold the pieces, and the band above the top
/// edge ("BoundTop") takes back the ones tipped out.
/// </summary>
public static class GamePlaySceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = Constant.GamePlay_Scene;

    /// <summary>The liquid image's size in canvas units: wider than the screen's diagonal, three screens high.</summary>
    public static readonly Vector2 LiquidSize = new(2200f, 5760f);

    /// <summary>The drinking point: centre and size in canvas units (it reaches beyond the top edge).</summary>
    public static readonly (Vector2 Centre, Vector2 Size) DrinkingPoint = (new Vector2(0f, 1000f), new Vector2(160f, 200f));

    /// <summary>The canvas y of the bubble container in the liquid's frame: just under the empty surface.</summary>
    public const float BubbleSpawnY = -1000f;

    /// <summary>The world y of the middle of the top band.</summary>
    public const float TopBandY = 5.5f;

    private const float HalfScreenWidth = Screen.LogicalWidth / 2f;
    private const float HalfScreenHeight = Screen.LogicalHeight / 2f;
    private const float WorldHalfWidth = HalfScreenWidth / Camera.CanvasUnitsPerWorldUnit;
    private const float WorldHalfHeight = HalfScreenHeight / Camera.CanvasUnitsPerWorldUnit;
    /// <summary>The width of one piece of the foam strip, in world units.</summary>
    internal const float FoamPieceWidth = 4.2f;
    private const float FoamPieceHeight = 0.66f;
    // The "How to drink" card's rows: the action's line, the width and size of the words under it,
    // and the space between one row's words and the next row's action.
    private const float HintActionHeight = 60f;
    private const float HintRowWidth = 800f;
    private const float HintHowSize = 40f;
    private const float HintRowGap = 40f;
    private const int FoamPieces = 3;

    // The no-connection notice fills the gap between the two round buttons at the top.
    private static readonly Vector2 NoticeCentre = new(0f, HalfScreenHeight - 115f);
    private static readonly Vector2 NoticeSize = new(660f, 190f);

    // About twenty bubbles are in flight at once, of seven kinds drawn at random: eight of each
    // covers a long run of one kind, so the pool rarely has to make more.
    private const int BubblesPerKind = 8;

    /// <summary>
    /// Builds the scene. Opened first (a start that names it), it first builds the run's managers
    /// (see <see cref="ManagersBuilder"/>) and plays the first drink of the catalogue.
    /// </summary>
    public static void Build()
    {
        EnsureManagers();
        ConfigureLayers();
        var root = new SceneObject("GamePlay");
        root.SetActive(false);
        root.AddComponent<GamePlay>();
        root.AddComponent<ArrowKeysSteer>();

        var cameraObject = new SceneObject("Main Camera", parent: root) { Tag = Tags.MainCamera };
        cameraObject.AddComponent<Runtime.Camera>().BackgroundColor = Color.Black;

        BuildPool(Bubble);
        var shake = new SceneObject("ShakeDetector", parent: root);
        shake.AddComponent<ShakeDetector>();

        var back = MakeCanvas("Drink canvas", root, sortingOrder: -10);
        var backdrop = Stretched("Backdrop", back).AddComponent<UIImage>();
        backdrop.PreserveAspect = false;
        var cameraUi = BuildCameraView(back);
        var (glass, foamPoint, bubbles) = BuildLiquid(back);

        var foams = BuildFoam(root);
        BuildWalls(root);

        var front = MakeCanvas("Interface canvas", root, sortingOrder: 10);
        var screenObject = Stretched("GameScreen", front);
        var screen = screenObject.AddComponent<GameScreen>();
        screen.cvGroup = screenObject.AddComponent<CanvasGroup>();
        var overlay = Stretched("Glass overlay", screenObject).AddComponent<UIImage>();
        overlay.Sprite = GameAtlas.Get("gameplay/glass-overlay");
        overlay.RaycastTarget = false;
        BuildDrinkingPoint(screenObject, glass);
        screen.shakeGO = BuildShakeHint(screenObject);
        BuildControlsHint(screenObject, glass._juiceBG!);
        screen.uiInGame = BuildInterface(screenObject, screen);
        screen._notinternet = BuildNotice(screenObject);
        screen.juiceType = glass._juiceBG;
        screen.juiceBackgroundUI = backdrop;
        screen.cameraUI = cameraUi;
        screen._foams = foams;

        glass.foams = foams;
        glass.foamTrans = foamPoint;
        glass._bubbleContains = bubbles;

        var ui = new SceneObject("UIManager", parent: root).AddComponent<UIManager>();
        ui.arrScreens = [screen];
        ui._panelRating = RatingPanelBuilder.Build(front);

        // Pieces drop from above the top band; the drop point's parent sits at the origin.
        var drop = new SceneObject("Topping drop point", parent: root);
        drop.Transform.LocalPosition = new Vector3(0f, 6.6f, 0f);
        var pickers = PickersBuilder.Build(screen.uiInGame!.Transform, front.Transform, drop.Transform);
        ui.arrPopups = [pickers.PopupUnlockItem, pickers.PopupNoti];
        screen._pickers = [pickers.ToppingUI, pickers.BackgroundUI];

        root.SetActive(true);
    }

    /// <summary>
    /// What a glass scene needs from the run: its managers (built here when it is the first scene),
    /// the ads and services, and a drink to play (the first of the catalogue when none was chosen).
    /// </summary>
    internal static void EnsureManagers()
    {
        ManagersBuilder.EnsureBuilt();
        if (AdsManager.instance is null)
        {
            AdsAndServices.Create();
        }

        var record = GameManager.Instance;
        record.data ??= DataManager.Instance.GetAsset<Juice>()?.GetItem(0);
    }

    // Only the pairs the game needs meet: the surface and the drinking point, bubbles and falling
    // pieces with the foam, pieces with the top band, the walls, each other and the drink's buoyancy.
    internal static void ConfigureLayers()
    {
        Layer[] game = [Layers.Mask, Layers.InGame, Layers.BoundTop, Layers.Foam, Layers.Bubble, Layers.Bound, Layers.ToppingItem, Layers.ToppingItem_Buoyancy, Layers.Buoyancy, Layers.Water];
        foreach (var a in game)
        {
            foreach (var b in game)
            {
                Physics2D.IgnoreLayerCollision(a.Get, b.Get);
            }
        }

        (Layer, Layer)[] meet =
        [
            (Layers.Mask, Layers.InGame),
            (Layers.Foam, Layers.Bubble),
            (Layers.Water, Layers.Bubble),
            (Layers.Foam, Layers.ToppingItem),
            (Layers.BoundTop, Layers.ToppingItem),
            (Layers.Bound, Layers.ToppingItem),
            (Layers.ToppingItem, Layers.ToppingItem),
            (Layers.Buoyancy, Layers.ToppingItem),

            // A piece that has reached the foam floats on: it meets everything a falling one does but the foam.
            (Layers.BoundTop, Layers.ToppingItem_Buoyancy),
            (Layers.Bound, Layers.ToppingItem_Buoyancy),
            (Layers.ToppingItem, Layers.ToppingItem_Buoyancy),
            (Layers.ToppingItem_Buoyancy, Layers.ToppingItem_Buoyancy),
            (Layers.Buoyancy, Layers.ToppingItem_Buoyancy),
        ];
        foreach (var (a, b) in meet)
        {
            Physics2D.IgnoreLayerCollision(a.Get, b.Get, ignore: false);
        }
    }

    /// <summary>A gameplay pool on an object named <paramref name="name"/>: <see cref="BubblesPerKind"/> bubbles of every kind in advance, made by <paramref name="bubble"/> (kind index, kind).</summary>
    internal static void BuildPool(Func<int, TypePool, SceneObject> bubble, string name = "PoolManager")
    {
        var poolObject = new SceneObject(name);
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolManager>();
        pool.poolDestroy = poolObject.AddComponent<SpawnPool>();
        foreach (var kind in Enum.GetValues<TypePool>())
        {
            var k = (int)kind;
            var type = kind;
            pool._poolObjects.Add(new PoolObject
            {
                name = kind.ToString(),
                typePool = kind,
                initCreate = BubblesPerKind,
                objectPool = new ObjectTemplate(kind.ToString(), () => bubble(k, type)),
            });
            pool._typePools.Add(kind);
        }

        poolObject.SetActive(true);
    }

    private static SceneObject Bubble(int kind, TypePool type)
    {
        var bubble = new SceneObject("Bubble", ui: true) { Layer = Layers.Bubble.Get, Tag = Tags.Bubble };
        var size = GameplayArt.BubbleDiameter(kind) + 4f;
        bubble.RectTransform.SizeDelta = new Vector2(size, size);
        var image = bubble.AddComponent<UIImage>();
        image.Sprite = GameAtlas.Get($"gameplay/bubble/{kind}");
        image.RaycastTarget = false;
        var trigger = bubble.AddComponent<CircleCollider2D>();
        trigger.Radius = size / 2f;
        trigger.IsTrigger = true;
        bubble.AddComponent<ItemBubble>().typePool = type;
        return bubble;
    }

    private static CameraUI BuildCameraView(SceneObject canvas)
    {
        var view = Stretched("CameraUI", canvas);
        var cameraUi = view.AddComponent<CameraUI>();
        cameraUi.cvGroup = view.AddComponent<CanvasGroup>();
        var raw = Stretched("Camera feed", view);
        var image = raw.AddComponent<RawImage>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        raw.SetActive(false);
        cameraUi.rawImage = image;
        return cameraUi;
    }

    private static (GyroscopeMng Glass, Transform FoamPoint, Transform Bubbles) BuildLiquid(SceneObject canvas)
    {
        var juiceObject = new SceneObject("_juiceBG", ui: true, parent: canvas);
        juiceObject.RectTransform.SizeDelta = LiquidSize;
        var juice = juiceObject.AddComponent<UIImage>();
        juice.Type = UIImageType.Filled;
        juice.FillMethod = FillMethod.Vertical;
        juice.FillOrigin = FillOrigin.Start;
        juice.FillAmount = GyroscopeMng.EmptyLevel;
        juice.RaycastTarget = false;

        // The bubbles rise from just under the empty surface, in the liquid's own frame, so a turned
        // glass still spawns them inside the drink.
        var bubbles = new SceneObject("Bubbles", ui: true, parent: juiceObject);
        bubbles.Transform.LocalPosition = new Vector3(0f, BubbleSpawnY, 0f);

        var surface = new SceneObject("Surface", ui: true, parent: juiceObject) { Tag = Tags.Mask, Layer = Layers.Mask.Get };
        var follower = surface.AddComponent<FollowFillAmount>();
        follower._image = juice;
        follower._bot = Anchor(juiceObject, "Bottom", -LiquidSize.Y / 2f);
        follower._top = Anchor(juiceObject, "Top", LiquidSize.Y / 2f);

        // The liquid body below the surface: wider than the image and reaching past its bottom.
        var body = new Vector2(LiquidSize.X * 1.4f, LiquidSize.Y * 1.1f);
        var mask = surface.AddComponent<BoxCollider2D>();
        mask.Size = body;
        mask.Offset = new Vector2(0f, -body.Y / 2f);
        mask.IsTrigger = true;

        var fluid = new SceneObject("Buoyancy", ui: true, parent: surface) { Layer = Layers.Buoyancy.Get };
        var buoyancy = fluid.AddComponent<BuoyancyArea2D>();
        buoyancy.Size = body;
        buoyancy.Offset = new Vector2(0f, -body.Y / 2f);
        buoyancy.Density = 1.6f;
        buoyancy.LinearDrag = 6f;
        buoyancy.AngularDrag = 3f;

        var foamPoint = new SceneObject("FoamPoint", ui: true, parent: surface).Transform;

        var glass = juiceObject.AddComponent<GyroscopeMng>();
        glass._juiceBG = juice;
        return (glass, foamPoint, bubbles.Transform);
    }

    /// <summary>
    /// The foam strip that rides the surface: <paramref name="pieces"/> pieces of foam side by side
    /// (<see cref="FoamPieceWidth"/> wide each), with the band and the cap that take bubbles back.
    /// </summary>
    internal static Foams BuildFoam(SceneObject root, int pieces = FoamPieces)
    {
        var strip = new SceneObject("Foams", parent: root) { Tag = Tags.Foam, Layer = Layers.Foam.Get };
        var foams = strip.AddComponent<Foams>();
        var sprite = GameAtlas.Get("gameplay/foam");
        var renders = new SpriteRenderer[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Foam " + (i + 1), parent: strip);
            piece.Transform.LocalPosition = new Vector3((i - ((pieces - 1) / 2f)) * FoamPieceWidth, 0f, 0f);
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Size = new Vector2(FoamPieceWidth, FoamPieceHeight);
            renderer.SortingOrder = -1;
            renders[i] = renderer;
        }

        foams._allRenders = renders;

        // The strip's own band meets bubbles and pieces on the surface; the cap above it takes back
        // any bubble that is out of the drink (after the done sequence, or on a fast turn).
        var band = strip.AddComponent<BoxCollider2D>();
        band.Size = new Vector2(FoamPieceWidth * pieces, 0.3f);
        band.IsTrigger = true;
        var cap = new SceneObject("Foam cap", parent: strip) { Tag = Tags.Foam, Layer = Layers.Water.Get };
        var capBox = cap.AddComponent<BoxCollider2D>();
        capBox.Size = new Vector2(FoamPieceWidth * pieces, 16f);
        capBox.Offset = new Vector2(0f, 8f);
        capBox.IsTrigger = true;
        return foams;
    }

    private static void BuildWalls(SceneObject root)
    {
        var walls = new SceneObject("Glass walls", parent: root);
        Wall(walls, "Left", new Vector2(-WorldHalfWidth - 0.5f, 1.5f), new Vector2(1f, (WorldHalfHeight * 2f) + 5f));
        Wall(walls, "Right", new Vector2(WorldHalfWidth + 0.5f, 1.5f), new Vector2(1f, (WorldHalfHeight * 2f) + 5f));
        Wall(walls, "Floor", new Vector2(0f, -WorldHalfHeight - 0.5f), new Vector2((WorldHalfWidth * 2f) + 2f, 1f));

        var top = new SceneObject("BoundTop", parent: walls) { Tag = Tags.BoundTop, Layer = Layers.BoundTop.Get };
        top.Transform.Position = new Vector3(0f, TopBandY, 0f);
        var band = top.AddComponent<BoxCollider2D>();
        band.Size = new Vector2((WorldHalfWidth * 2f) + 2f, 1f);
        band.IsTrigger = true;
    }

    private static void Wall(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = new SceneObject(name, parent: parent) { Layer = Layers.Bound.Get };
        wall.Transform.Position = new Vector3(centre, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.2f;
    }

    private static void BuildDrinkingPoint(SceneObject parent, GyroscopeMng glass)
    {
        var point = new SceneObject("Drinking point", ui: true, parent: parent) { Layer = Layers.InGame.Get };
        point.RectTransform.SizeDelta = DrinkingPoint.Size;
        point.RectTransform.AnchoredPosition = DrinkingPoint.Centre;
        var box = point.AddComponent<BoxCollider2D>();
        box.Size = DrinkingPoint.Size;
        box.IsTrigger = true;
        var control = point.AddComponent<Control>();
        control._gyroscopeMng = glass;
    }

    internal static SceneObject BuildShakeHint(SceneObject parent)
    {
        var hint = Node("Shake hint", parent, new Vector2(0f, -80f), new Vector2(760f, 720f));
        var card = hint.AddComponent<UIImage>();
        card.Sprite = GameAtlas.Get("ui/panel");
        card.Type = UIImageType.Sliced;
        card.Color = new Color(1f, 1f, 1f, 0.92f);
        card.RaycastTarget = false;
        var picture = Node("Phone", hint, new Vector2(0f, 115f), new Vector2(GameplayArt.ShakeHintSize, GameplayArt.ShakeHintSize)).AddComponent<UIImage>();
        picture.Sprite = GameAtlas.Get("gameplay/shake-hint");
        picture.RaycastTarget = false;
        var label = Label("Caption", hint, new Vector2(0f, -150f), new Vector2(700f, 110f), string.Empty, 60f, Palette.Text);
        label.Bold = true;
        var cycle = label.Object.AddComponent<TextAnim>();
        cycle._contents = ["Shake to refill!", "Empty glass? Shake it!"];
        cycle._timeInterval = 2f;
        Prompt(Label("Desktop shake", hint, new Vector2(0f, -265f), new Vector2(680f, 100f), string.Empty, 38f, Palette.MutedText), ControlPromptKind.EmptyGlass);
        hint.SetActive(false);
        return hint;
    }

    private static void BuildControlsHint(SceneObject parent, UIImage juice)
    {
        var hint = Node("Controls hint", parent, new Vector2(0f, 40f), new Vector2(920f, 820f));
        var card = hint.AddComponent<UIImage>();
        card.Sprite = GameAtlas.Get("ui/panel");
        card.Type = UIImageType.Sliced;
        card.Color = new Color(1f, 1f, 1f, 0.95f);
        card.RaycastTarget = false;
        hint.AddComponent<ControlsHint>()._juice = juice;
        Label("Title", hint, new Vector2(0f, 310f), new Vector2(840f, 100f), "How to drink", 68f, Palette.WarmAccent).Bold = true;
        (string Action, ControlPromptKind How)[] rows =
        [
            ("Tilt the glass", ControlPromptKind.Tilt),
            ("Tip it to your mouth", ControlPromptKind.Tip),
            ("Shake to refill", ControlPromptKind.Shake),
        ];

        // Each row takes the height its words need on the device that needs the most, and the rows
        // stand one gap apart, centred between the title and the footer, so a row of one line and a
        // row of two read alike whichever device names the controls.
        var measure = new TextLayout();
        var heights = new float[rows.Length];
        var total = HintRowGap * (rows.Length - 1);
        for (var i = 0; i < rows.Length; i++)
        {
            foreach (var device in Enum.GetValues<ControlDevice>())
            {
                foreach (var motion in (ReadOnlySpan<bool>)[false, true])
                {
                    measure.Layout(ControlPrompts.For(new DeviceInUse(device, motion)).Of(rows[i].How), Graphics.Current.Fonts, HintHowSize, new Vector4(0f, 0f, HintRowWidth, 1000f), TextAlignment.UpperLeft);
                    heights[i] = MathF.Max(heights[i], measure.Height);
                }
            }

            total += HintActionHeight + heights[i];
        }

        var top = -20f + (total / 2f);
        for (var i = 0; i < rows.Length; i++)
        {
            var action = Label("Action " + (i + 1), hint, new Vector2(0f, top - (HintActionHeight / 2f)), new Vector2(HintRowWidth, HintActionHeight), rows[i].Action, 48f, Palette.FreshAccent);
            action.Bold = true;
            action.Alignment = TextAlignment.MiddleLeft;
            top -= HintActionHeight;
            var how = Label("How " + (i + 1), hint, new Vector2(0f, top - (heights[i] / 2f)), new Vector2(HintRowWidth, heights[i]), string.Empty, HintHowSize, Palette.Text);
            how.Alignment = TextAlignment.UpperLeft;
            Prompt(how, rows[i].How);
            top -= heights[i] + HintRowGap;
        }

        Prompt(Label("Footer", hint, new Vector2(0f, -345f), new Vector2(800f, 60f), string.Empty, 40f, Palette.MutedText), ControlPromptKind.Start);
    }

    private static SceneObject BuildInterface(SceneObject parent, GameScreen screen)
    {
        var topLeft = new Vector2(-HalfScreenWidth + 110f, HalfScreenHeight - 120f);
        var topRight = new Vector2(HalfScreenWidth - 110f, HalfScreenHeight - 120f);
        var inGame = Stretched("UI in game", parent);
        var back = IconButton("Back", inGame, "back", topLeft);
        back.OnClick.AddListener(screen.OnClick_Back);
        screen._btnBack = back;

        var toggle = IconButton("Show or hide", parent, "hide", topRight);
        var glyph = toggle.Object.GetComponent<UIImage>()!;
        var show = GameAtlas.Get("ui/icon-button/show");
        var hide = GameAtlas.Get("ui/icon-button/hide");
        toggle.OnClick.AddListener(() =>
        {
            screen.OnClick_ActiveUI();
            glyph.Sprite = screen.isOn ? hide : show;
        });
        return inGame;
    }

    // A slim card at the top, between the back button and the interface toggle: it tells, and only
    // its button takes the pointer, so play, the pickers, the toggle and the DIY panels stay in reach.
    private static PopupInternetConnection BuildNotice(SceneObject parent)
    {
        var notice = Node("No internet", parent, NoticeCentre, NoticeSize);
        notice.SetActive(false);
        var popup = notice.AddComponent<PopupInternetConnection>();
        var card = notice.AddComponent<UIImage>();
        card.Sprite = GameAtlas.Get("ui/panel");
        card.Type = UIImageType.Sliced;
        card.BorderScale = 0.6f;
        card.RaycastTarget = false;
        var title = Node("Title", notice, new Vector2(0f, 58f), new Vector2(620f, 56f)).AddComponent<TextLabel>();
        title.Text = "No internet connection";
        title.FontSize = 42f;
        title.Bold = true;
        title.Color = Colour(Palette.Text);
        var body = Node("Message", notice, new Vector2(0f, 14f), new Vector2(620f, 40f)).AddComponent<TextLabel>();
        body.Text = "Keep drinking: ads come back once you're online.";
        body.FontSize = 29f;
        body.Color = Colour(Palette.MutedText);
        popup.btnOk = MenuLayout.PillButton("Settings", notice, 0f, -44f, 340f, 72f, UiAccent.Warm, "Network settings", 30f);
        return popup;
    }

    internal static Button IconButton(string name, SceneObject parent, string icon, Vector2 position)
    {
        var node = Node(name, parent, position, new Vector2(UiArt.IconButtonSize, UiArt.IconButtonSize));
        node.AddComponent<UIImage>().Sprite = GameAtlas.Get("ui/icon-button/" + icon);
        return node.AddComponent<Button>();
    }

    internal static SceneObject MakeCanvas(string name, SceneObject root, int sortingOrder)
    {
        var canvas = new SceneObject(name, ui: true, parent: root);
        canvas.AddComponent<Runtime.Canvas>().SortingOrder = sortingOrder;
        canvas.RectTransform.SizeDelta = new Vector2(Runtime.Canvas.ReferenceWidth, Runtime.Canvas.ReferenceHeight);
        return canvas;
    }

    private static Transform Anchor(SceneObject parent, string name, float y)
    {
        var anchor = new SceneObject(name, ui: true, parent: parent);
        anchor.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return anchor.Transform;
    }

    private static TextLabel Label(string name, SceneObject parent, Vector2 position, Vector2 size, string text, float fontSize, SkiaSharp.SKColor color)
    {
        var label = Node(name, parent, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Colour(color);
        return label;
    }

    // The label names the control of the device in use, rewritten when the player takes up another device.
    private static void Prompt(TextLabel label, ControlPromptKind kind)
    {
        label.Text = ControlPrompts.For(default).Of(kind);
        label.Object.AddComponent<DevicePrompt>()._kind = kind;
    }

    private static Color Colour(SkiaSharp.SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
}
