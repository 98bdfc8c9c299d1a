/*
 * Builds the demo scene in code: Register stores Build under the scene's name, and Build then
 * makes the atlas, the camera, the world sprites and the canvas. Image and Label make the canvas
 * children, and AddGlassBubbles makes the masked bubbles and their mask. Build hands the parts
 * that change to one DemoController, which animates them from then on. The controller's properties
 * therefore have to be set before ShowDrink is called at the end and before its first update.
 */
using Glug.Game;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// The demo scene the window opens while the game registers no scenes of its own: world sprites
/// (a backdrop and rising bubbles, and bubbles in the drink shown through a sprite mask), a glass
/// with a filled drink image and foam, text with colour tags, a level bar, a button that pours the
/// next drink, and the live virtual-phone readings.
/// </summary>
internal static class DemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Demo";

    /// <summary>
    /// These repeat colours written as hex text elsewhere: Muted and Warm in the rich-text tags,
    /// Warm at the right end of the level bar, and Plum in the middle of the backdrop. Change them
    /// together.
    /// </summary>
    private static readonly Color Text = Color.FromBytes(0xFF, 0xF6, 0xE9);
    private static readonly Color Muted = Color.FromBytes(0xCB, 0xB8, 0xE0);
    private static readonly Color Warm = Color.FromBytes(0xFF, 0xB8, 0x4D);
    private static readonly Color Plum = Color.FromBytes(0x2B, 0x1B, 0x3D);

    /// <summary>Registers the scene with the current engine.</summary>
    public static void Register() => SceneLoader.Register(Name, Build);

    private static void Build()
    {
        var graphics = Graphics.Current;
        // The atlas comes first, since the sprites below are looked up in it.
        var atlas = DemoArt.Build(graphics.Fonts);
        graphics.WhiteSprite = atlas.White;

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Plum;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = atlas["backdrop"];
        backdrop.Size = new Vector2(5.8f, 10.2f);
        backdrop.SortingOrder = -10;
        // A fixed seed gives the same bubbles on each run. The values are drawn in the order size,
        // x, y, opacity, phase, so an extra draw in between shifts the ones after it.
        var random = new Random(7);
        for (var i = 0; i < 16; i++)
        {
            var bubble = new SceneObject("Bubble " + i);
            var size = 0.18f + ((float)random.NextDouble() * 0.45f);
            // Starts within 3 units sideways and 5 up or down, inside the 3.2 and 5.4 at which
            // DemoBubble wraps round.
            bubble.Transform.Position = new Vector3(((float)random.NextDouble() * 6f) - 3f, ((float)random.NextDouble() * 10f) - 5f, 0f);
            var renderer = bubble.AddComponent<SpriteRenderer>();
            renderer.Sprite = atlas["bubble"];
            renderer.Size = new Vector2(size, size);
            renderer.Color = Color.FromBytes(0x5E, 0xD3, 0xC6, (byte)random.Next(70, 150));
            var motion = bubble.AddComponent<DemoBubble>();
            // Bigger bubbles rise faster: size 0.18 gives about 0.39 units a second, size 0.63
            // about 0.75.
            motion.Speed = 0.25f + (size * 0.8f);
            motion.Phase = (float)random.NextDouble() * 6.28f;
        }

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var controller = canvas.AddComponent<DemoController>();
        controller.Atlas = atlas;

        Label(canvas, "Title", "Glug", 0f, 770f, 900f, 190f, 170f, Warm, bold: true);
        Label(canvas, "Subtitle", "Tilt to <color=#5ED3C6>pour</color>, tip it to <color=#FFB84D>drink</color>", 0f, 650f, 1000f, 80f, 54f, Text);

        var glassCentre = new Vector2(0f, 160f);
        // Lines the liquid up with the inside drawn in the glass picture, whose top is 10 below
        // the picture's. (720 - 640) / 2 - 10 = 30, so the liquid's centre is at y = 190.
        var liquidCentre = glassCentre + new Vector2(0f, ((DemoArt.GlassSize.Y - DemoArt.LiquidSize.Y) / 2f) - 10f);
        var drink = Image(canvas, "Drink", atlas["liquid:Lager"], liquidCentre, DemoArt.LiquidSize);
        // The fill has to grow upwards from the bottom, because DemoController places the foam and
        // the mask at the liquid's bottom plus its height times the fill amount.
        drink.Type = UIImageType.Filled;
        drink.FillMethod = FillMethod.Vertical;
        drink.FillOrigin = FillOrigin.Start;
        var foam = Image(canvas, "Foam", atlas["foam"], liquidCentre, new Vector2(420f, 56f));
        Image(canvas, "Glass", atlas["glass"], glassCentre, DemoArt.GlassSize);

        controller.Drink = drink;
        controller.Foam = foam;
        // Also sets the controller's mask, liquid bottom and mask width, which its update reads.
        AddGlassBubbles(atlas, controller, liquidCentre);
        controller.DrinkName = Label(canvas, "Drink name", string.Empty, 0f, -262f, 1000f, 80f, 58f, Text);

        // The track is 16 larger than the bar both ways, which leaves a rim of 8 around it.
        var track = Image(canvas, "Level", atlas["pill"], new Vector2(0f, -345f), new Vector2(DemoArt.BarSize.X + 16f, DemoArt.BarSize.Y + 16f));
        track.Type = UIImageType.Sliced;
        // At full size the pill's two borders need 2 x 52 = 104, more than the track's height of
        // 48. Scaled by 0.3 they take 31.2 and fit.
        track.BorderScale = 0.3f;
        track.Color = Color.FromBytes(0x1C, 0x11, 0x29, 200);
        var level = track.Object.AddComponent<Slider>();
        // The slider only displays the level. It counts as disabled, so the white disabled tint
        // keeps its colours unchanged.
        level.Interactable = false;
        level.DisabledTint = Color.White;
        var bar = Image(track.Object, "Level fill", atlas["bar"], Vector2.Zero, DemoArt.BarSize);
        level.FillImage = bar;
        controller.Level = level;

        var pour = Image(canvas, "Pour", atlas["pill"], new Vector2(0f, -490f), new Vector2(600f, 156f));
        pour.Type = UIImageType.Sliced;
        pour.Color = Warm;
        var button = pour.Object.AddComponent<Button>();
        button.OnClick.AddListener(controller.NextDrink);
        // Raised by 6 to sit on the button's face, which lies above the darker lip.
        Label(pour.Object, "Pour label", "Pour another", 0f, 6f, 560f, 120f, 60f, Plum, bold: true);

        var card = Image(canvas, "Readings card", atlas["card"], new Vector2(0f, -720f), new Vector2(960f, 236f));
        card.Type = UIImageType.Sliced;
        card.Color = Color.FromBytes(0x14, 0x0B, 0x1F, 200);
        var readings = Label(card.Object, "Readings", string.Empty, 0f, 0f, 880f, 200f, 42f, Text);
        readings.Alignment = TextAlignment.MiddleLeft;
        // The readings bring their own line breaks, so changing digits must not wrap them
        // differently.
        readings.Wrap = false;
        controller.Readings = readings;

        Label(canvas, "Footer", "F1 help   ·   F11 full screen   ·   F12 screenshot", 0f, -900f, 1000f, 60f, 38f, Muted);
        // Needs the atlas, drink, foam and name label set above. It fills in the name label, which
        // was created empty.
        controller.ShowDrink();
        DiagnosticsBuilder.Create();
    }

    /// <summary>
    /// Bubbles rising in the drink: world sprites drawn above the canvas (a higher sorting order),
    /// shown only inside a rectangular sprite mask that the controller keeps on the liquid.
    /// </summary>
    private static void AddGlassBubbles(TextureAtlas atlas, DemoController controller, Vector2 liquidCentre)
    {
        const float UnitsPerCanvasUnit = 1f / Camera.CanvasUnitsPerWorldUnit;
        var mask = new SceneObject("Drink mask").AddComponent<SpriteMask>();
        mask.Sprite = atlas.White;
        controller.Mask = mask;
        // The bottom is 190 - 320 = -130 canvas units, turned into world units because the mask
        // and bubbles live in the world.
        controller.LiquidBottom = (liquidCentre.Y - (DemoArt.LiquidSize.Y / 2f)) * UnitsPerCanvasUnit;
        // Half the glass's narrow bottom, 410 x 0.84 / 2 = 172.2 canvas units, so that the upright
        // mask stays within the slanting walls. The controller centres the mask on x = 0, so the
        // glass has to stand there too.
        var halfWidth = DemoArt.LiquidSize.X * (1f - DemoArt.Taper) / 2f * UnitsPerCanvasUnit;
        controller.MaskHalfWidth = halfWidth;
        var random = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            var obj = new SceneObject("Drink bubble " + i);
            // The margin of 0.1 exceeds the largest bubble's radius of 0.06, so the mask's sides
            // do not cut bubbles.
            obj.Transform.Position = new Vector3((((float)random.NextDouble() * 2f) - 1f) * (halfWidth - 0.1f), controller.LiquidBottom + ((float)random.NextDouble() * 3f), 0f);
            var size = 0.05f + ((float)random.NextDouble() * 0.07f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = atlas["bubble"];
            renderer.Size = new Vector2(size, size);
            renderer.SortingOrder = 1;
            renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            renderer.Color = new Color(1f, 1f, 1f, 0.75f);
            var bubble = obj.AddComponent<DemoGlassBubble>();
            bubble.Speed = 0.35f + ((float)random.NextDouble() * 0.5f);
            bubble.Bottom = controller.LiquidBottom;
            bubble.HalfWidth = halfWidth - 0.1f;
            // The seed spreads the restart lanes: on the first lap, seed 0 gives lane 0.729 and
            // seed 1 gives 0.648.
            bubble.Seed = i;
            // The controller passes the moving surface to the bubbles in this list; one left out
            // would keep its surface at 0.
            controller.Bubbles.Add(bubble);
        }
    }

    private static UIImage Image(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.RectTransform.AnchoredPosition = position;
        obj.RectTransform.SizeDelta = size;
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// The width and height are those of the text's box; the size is the font's.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, string text, float x, float y, float width, float height, float size, Color color, bool bold = false)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        obj.RectTransform.SizeDelta = new Vector2(width, height);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}
