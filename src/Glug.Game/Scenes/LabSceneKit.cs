using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// What the lab scenes share: the managers of a direct start, the camera, the way home, the title
/// bar, the gyroscope setting, the world bubble pool, the drifting backdrop and a few sprites of the
/// game's art re-pivoted for the world. World units: the camera's default view, 10 high and
/// 5.625 wide, centred on the origin.
/// </summary>
internal static class LabSceneKit
{
    /// <summary>Half the visible world height.</summary>
    public const float HalfHeight = Runtime.Camera.DefaultOrthographicSize;

    /// <summary>Half the visible world width.</summary>
    public const float HalfWidth = HalfHeight * Screen.LogicalWidth / Screen.LogicalHeight;

    /// <summary>World units of one canvas unit (a screen pixel): one level unit of the gyroscope glasses.</summary>
    public const float PixelWorld = 1f / Runtime.Camera.CanvasUnitsPerWorldUnit;

    /// <summary>The canvas y of the title bar's centre; its second line, for a readout, is <see cref="TitleBarY"/> − 80.</summary>
    public const float TitleBarY = 810f;

    private const int BackdropTiles = 4;
    private static readonly GyroAnchor[] Anchors = Enum.GetValues<GyroAnchor>();
    private const int BackdropId = 1;

    /// <summary>A lab's root (inactive until the builder activates it) with its camera and the way home; the managers of a direct start first.</summary>
    public static (SceneObject Root, LabBack Back) Begin(string name)
    {
        GamePlaySceneBuilder.EnsureManagers();
        GamePlaySceneBuilder.ConfigureLayers();
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<ArrowKeysSteer>();
        var cameraObject = new SceneObject("Main Camera", parent: root) { Tag = Tags.MainCamera };
        cameraObject.AddComponent<Runtime.Camera>().BackgroundColor = MenuArt.Ink;
        return (root, root.AddComponent<LabBack>());
    }

    /// <summary>
    /// The interface canvas: the Back button and the title at the top, with <paramref name="subtitle"/>
    /// (when given) on the title bar's second line, and (unless <paramref name="gyroSwitch"/> is
    /// false) the gyroscope setting at the bottom.
    /// </summary>
    public static SceneObject Interface(SceneObject root, LabBack back, string title, string? subtitle = null, bool gyroSwitch = true)
    {
        var canvas = GamePlaySceneBuilder.MakeCanvas("Interface canvas", root, sortingOrder: 10);
        var bar = MenuLayout.Image("Title bar", canvas, 0f, TitleBarY, Runtime.Canvas.ReferenceWidth, 300f, null, new Color(0.1f, 0.06f, 0.16f, 0.6f));
        MenuLayout.Label("Title", bar.Object, 60f, 50f, 760f, 110f, title, 60f, MenuArt.Text, bold: true);
        if (subtitle is not null)
        {
            MenuLayout.Label("Subtitle", bar.Object, 0f, -80f, 1000f, 80f, subtitle, 38f, MenuArt.MutedText);
        }

        var button = GamePlaySceneBuilder.IconButton("Back", canvas, "back", new Vector2(-430f, TitleBarY + 50f));
        button.OnClick.AddListener(back.OnClick_Back);
        if (gyroSwitch)
        {
            var caption = Input.Gyro.Supported ? LabGyroSwitch.OnText : LabGyroSwitch.OffText;
            var pill = MenuLayout.PillButton("Gyroscope", canvas, 0f, -745f, 600f, 120f, UiAccent.Light, caption, 50f);
            pill.OnClick.AddListener(pill.Object.AddComponent<LabGyroSwitch>().OnClick_Switch);
        }

        return canvas;
    }

    /// <summary>A label of live figures on <paramref name="parent"/>, rewritten from <paramref name="text"/>.</summary>
    public static TextLabel Readout(string name, SceneObject parent, float x, float y, float w, float h, float size, Func<string> text)
    {
        var label = MenuLayout.Label(name, parent, x, y, w, h, string.Empty, size, MenuArt.MutedText);
        var readout = label.Object.AddComponent<LabReadout>();
        readout.label = label;
        readout.text = text;
        return label;
    }

    /// <summary>The keeper of the lab's pool of world bubbles, drawn inside the sprite masks.</summary>
    public static void BubblePool(SceneObject root) =>
        root.AddComponent<LabBubblePool>().build = static () => GamePlaySceneBuilder.BuildPool(WorldBubble, LabBubblePool.PoolName);

    /// <summary>A backdrop strip wide enough for <see cref="BGMove"/>'s swing (four pictures side by side, every other one mirrored), drifting.</summary>
    public static BGMove DriftingBackdrop(SceneObject root)
    {
        var strip = new SceneObject("Backdrop", parent: root);
        var sprite = GameAtlas.Get($"backdrop/{BackdropId}/picture");
        var tile = new Vector2(HalfWidth * 2f, HalfHeight * 2f);
        for (var i = 0; i < BackdropTiles; i++)
        {
            var piece = new SceneObject("Picture " + (i + 1), parent: strip);
            piece.Transform.LocalPosition = new Vector3((i - ((BackdropTiles - 1) / 2f)) * tile.X, 0f, 0f);
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Size = tile;
            renderer.FlipX = i % 2 == 1;
            renderer.SortingOrder = -40;
        }

        return strip.AddComponent<BGMove>();
    }

    /// <summary><paramref name="sprite"/> with its pivot at the bottom centre.</summary>
    public static Sprite BottomCentred(Sprite sprite) =>
        new(sprite.Texture, sprite.Region, new Vector2(0.5f, 0f), sprite.PixelsPerUnit, name: sprite.Name + "/bottom");

    /// <summary>
    /// The rows of a drink's liquid picture from <paramref name="topRow"/> (0 to 1 from the top) down
    /// to the row at the bottom of an upright screen, pivoted at the bottom centre: the part of the
    /// picture a glass shows, with the lighter band under the full surface where the gameplay glass
    /// has it.
    /// </summary>
    public static Sprite LiquidBand(Sprite liquid, float topRow)
    {
        var r = liquid.Region;
        var top = (int)MathF.Round(topRow * r.Height);
        var bottom = (int)MathF.Round(DrinkArt.ScreenBottomRow * r.Height);
        return new Sprite(liquid.Texture, new PixelRect(r.X, r.Y + top, r.Width, bottom - top), new Vector2(0.5f, 0f), liquid.PixelsPerUnit, name: liquid.Name + "/band");
    }

    /// <summary>A plain rectangle of <paramref name="size"/> world units at <paramref name="position"/>.</summary>
    public static SpriteRenderer Box(string name, SceneObject parent, Vector2 position, Vector2 size, Color color, int order)
    {
        var box = new SceneObject(name, parent: parent);
        box.Transform.LocalPosition = new Vector3(position, 0f);
        var renderer = box.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAtlas.White;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The name of the anchor of <paramref name="glass"/> at <paramref name="position"/> (world or local, as the glass keeps its anchors).</summary>
    public static string AnchorName(GyroAnchorFollower glass, Vector3 position)
    {
        foreach (var anchor in Anchors)
        {
            if (Vector3.DistanceSquared(glass.AnchorPosition(anchor), position) < 1e-6f)
            {
                return anchor.ToString();
            }
        }

        return "between anchors";
    }

    private static SceneObject WorldBubble(int kind, TypePool type)
    {
        var bubble = new SceneObject("Bubble") { Layer = Layers.Bubble.Get, Tag = Tags.Bubble };
        var size = (GameplayArt.BubbleDiameter(kind) + 4f) * PixelWorld;
        var renderer = bubble.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAtlas.Get($"gameplay/bubble/{kind}");
        renderer.Size = new Vector2(size, size);
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        renderer.SortingOrder = -20;
        var trigger = bubble.AddComponent<CircleCollider2D>();
        trigger.Radius = size / 2f;
        trigger.IsTrigger = true;
        bubble.AddComponent<ItemBubble>().typePool = type;
        return bubble;
    }
}
