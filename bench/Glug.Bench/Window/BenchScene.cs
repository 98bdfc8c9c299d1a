/*
 * Paints a small atlas, then creates the engine's objects and, beside each one, an entry in a
 * plain list with its place already converted to screen units. The lists are filled once and do
 * not follow the objects, so the scene has to stay still for both loops to draw the same picture.
 * Build needs a running host and the graphics' regular font installed beforehand.
 */
using System.Numerics;
using Glug.Desktop;
using Glug.Runtime;
using SkiaSharp;

namespace Glug.Bench.Window;

/// <summary>The benchmark's scene, and the same content as plain lists for the bare Raylib loop.</summary>
internal sealed class BenchScene
{
    public required TextureAtlas Atlas { get; init; }

    /// <summary>
    /// Screen is the sprite's centre, measured from the top left with y down; Degrees keeps the
    /// engine's sign, which the bare loop negates.
    /// </summary>
    public List<(Sprite Sprite, Vector2 Screen, float Size, float Degrees, Color Color)> Sprites { get; } = new();

    public List<(Sprite Sprite, Vector2 Screen, Vector2 Size, bool Sliced, Color Color)> Images { get; } = new();

    /// <summary>
    /// Unlike the other two lists, Screen here is the text's top-left corner.
    /// </summary>
    public List<(string Text, Vector2 Screen, float Size, Color Color)> Labels { get; } = new();

    /// <summary>Builds the scene in the current engine (500 bubbles; 25 sliced buttons, 20 of them labelled, each with an icon) and records the same content for the bare loop.</summary>
    public static BenchScene Build(Graphics graphics)
    {
        var builder = new TextureAtlasBuilder("bench");
        builder.Add("bubble", SkiaPainter.Paint(64, 64, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) };
            c.DrawCircle(32, 32, 30, p);
        }));
        // The 2-unit inset plus the 48 radius reaches 50, inside the 52 border, so slicing
        // stretches no part of a rounded corner. Two borders take 104, which fits the 120-high
        // buttons.
        builder.Add("pill", SkiaPainter.Paint(160, 160, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
            c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 158, 158), 48), p);
        }), border: SpriteBorder.All(52f));
        builder.Add("icon", SkiaPainter.Paint(96, 96, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.Orange };
            c.DrawRect(new SKRect(8, 8, 88, 88), p);
        }));
        // Must precede the atlas build, so that the glyphs are packed along with the sprites.
        builder.AddFont(graphics.Fonts.Regular);
        var atlas = builder.Build();
        graphics.WhiteSprite = atlas.White;
        var scene = new BenchScene { Atlas = atlas };

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x2B, 0x1B, 0x3D);
        // A fixed seed repeats the same layout on each run; adding or reordering draws inside the
        // loop changes every bubble after that point.
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("bubble");
            var world = new Vector3(((float)random.NextDouble() * 5.4f) - 2.7f, ((float)random.NextDouble() * 9.6f) - 4.8f, 0f);
            var degrees = (float)random.NextDouble() * 360f;
            obj.Transform.Position = world;
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
            var size = 0.2f + ((float)random.NextDouble() * 0.5f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = atlas["bubble"];
            renderer.Size = new Vector2(size, size);
            renderer.Color = Color.FromBytes(0x5E, 0xD3, 0xC6, 160);
            scene.Sprites.Add((renderer.Sprite, camera.WorldToScreenPoint(world), size * Camera.CanvasUnitsPerWorldUnit, degrees, renderer.Color));
        }

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<global::Glug.Runtime.Canvas>();
        for (var i = 0; i < 25; i++)
        {
            // Two columns, with integer division giving the row: i = 3 lands at (270, 730). The
            // last button, i = 24, is centred at y = -920, so its lowest 20 units fall below the
            // screen.
            var position = new Vector2(-270f + (i % 2 * 540f), 880f - (i / 2 * 150f));
            var button = Image(canvas, "button", atlas["pill"], position, new Vector2(500f, 120f), sliced: true, Color.FromBytes(0xFF, 0xB8, 0x4D));
            scene.Images.Add((atlas["pill"], ToScreen(position), new Vector2(500f, 120f), true, button.Color));
            var icon = Image(canvas, "icon", atlas["icon"], position + new Vector2(-190f, 0f), new Vector2(80f, 80f), sliced: false, Color.White);
            scene.Images.Add((atlas["icon"], ToScreen(position + new Vector2(-190f, 0f)), new Vector2(80f, 80f), false, icon.Color));
            if (i < 20)
            {
                var text = $"Drink {i + 1:00} · {12.5f + i:0.0} ml";
                var obj = new SceneObject("label", ui: true, parent: button.Object);
                obj.RectTransform.SizeDelta = new Vector2(460f, 100f);
                var label = obj.AddComponent<TextLabel>();
                label.Text = text;
                label.FontSize = 44f;
                label.Color = Color.FromBytes(0x2B, 0x1B, 0x3D);
                // Read only after the text and font size are set, since the preferred size depends
                // on them. It is the engine's measurement, so the bare loop's text, in its own
                // font, may sit slightly off centre.
                var left = ToScreen(position) - new Vector2(label.PreferredWidth / 2f, label.PreferredHeight / 2f);
                scene.Labels.Add((text, left, 44f, label.Color));
            }
        }

        return scene;
    }

    /// <summary>
    /// Moves the origin from the canvas centre to the top-left corner and turns y downwards: (-270,
    /// 880) becomes (270, 80).
    /// </summary>
    private static Vector2 ToScreen(Vector2 canvas) => new(canvas.X + (Screen.LogicalWidth / 2f), (Screen.LogicalHeight / 2f) - canvas.Y);

    /// <summary>
    /// The position is relative to the parent, so it agrees with ToScreen only when the parent is
    /// the canvas itself.
    /// </summary>
    private static UIImage Image(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, bool sliced, Color color)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.RectTransform.AnchoredPosition = position;
        obj.RectTransform.SizeDelta = size;
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = sliced ? UIImageType.Sliced : UIImageType.Simple;
        image.Color = color;
        return image;
    }
}
