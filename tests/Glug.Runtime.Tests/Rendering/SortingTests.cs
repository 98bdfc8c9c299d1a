/*
 * Checks the order in which sprites and canvas images are drawn, and how the camera maps world to
 * screen. The helpers Sprite and Image give each object a colour that encodes its name; Drawn
 * builds a frame and turns the quad colours back into names, so a test can compare plain lists.
 * Because Drawn builds the frame, statistics read after it describe that frame. The names, the
 * shared texture and the headless host belong to one test case.
 */
using System.Globalization;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class SortingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture _texture = new(new Image(4, 4));
    /// <summary>
    /// A name's position here, counted from one, is what its colour carries, so entries must not be
    /// removed or reordered.
    /// </summary>
    private readonly List<string> _names = new();

    public SortingTests() => new SceneObject("Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frame_DrawsByOrderThenCreation_CanvasesInHierarchyOrder()
    {
        Sprite("s2", 2);
        var s0a = Sprite("s0a", 0);
        var overlay = Canvas("overlay", 5);
        Image("ov", overlay);
        var canvas = Canvas("canvas", 0);
        var panel = Image("panel", canvas);
        Image("panelChild", panel);
        var top = Image("top", canvas);
        Sprite("s1", 1);
        var s0b = Sprite("s0b", 0);
        Sprite("s9", 9);

        // At order 0 the sprites precede the canvas, even s0b, which was created after it. Within
        // the canvas a parent comes before its children and these before the next sibling. The
        // overlay at order 5 falls between s2 and s9.
        Assert.Equal(["s0a", "s0b", "panel", "panelChild", "top", "s1", "s2", "ov", "s9"], Drawn());

        // The changes come after a first build, so the next frame must pick up new sibling order,
        // sorting order and active state.
        top.Transform.SetAsFirstSibling();
        s0b.SortingOrder = -1;
        s0a.Object.SetActive(false);
        Assert.Equal(["s0b", "top", "panel", "panelChild", "s1", "s2", "ov", "s9"], Drawn());
    }

    // Each sprite is a texture letter and a sorting order; the expected run lists sprite indices.
    [Theory]
    [InlineData("a0 b0 a0 b0 a0", "0 2 4 1 3", 2)]
    [InlineData("b0 a0 b0 a0", "1 3 0 2", 2)]
    [InlineData("a1 b0 a0 b1 b0", "2 1 4 0 3", 4)]
    [InlineData("a0 a0 a0", "0 1 2", 1)]
    public void EqualOrderSprites_AreGroupedByTexture_InCreationOrderWithinATexture(string layout, string expected, int batches)
    {
        var textures = new Dictionary<char, Texture> { ['a'] = _texture, ['b'] = new(new Image(4, 4), "b") };
        var tokens = layout.Split(' ');
        for (var i = 0; i < tokens.Length; i++)
        {
            // A token is one texture letter and one digit, so "b1" means texture b at order 1. The
            // sprite's name is its index.
            Sprite(i.ToString(CultureInfo.InvariantCulture), tokens[i][1] - '0', textures[tokens[i][0]]);
        }

        // In "a1 b0 a0 b1 b0", order 0 gives sprite 2 on a, then 1 and 4 on b; order 1 gives 0 on
        // a, then 3 on b. The runs a, b, a, b make four batches.
        Assert.Equal(expected.Split(' '), Drawn());
        Assert.Equal(batches, Graphics.Current.Statistics.Batches);
        Assert.Equal(batches - 1, Graphics.Current.Statistics.TextureSwitches);
    }

    [Fact]
    public void SpriteChangingTexture_JoinsTheOtherRun_WhileTheCanvasKeepsHierarchyOrder()
    {
        var other = new Texture(new Image(4, 4), "b");
        Sprite("a1", 0);
        var moving = Sprite("a2", 0);
        Sprite("b1", 0, other);
        Sprite("a3", 0);
        var canvas = Canvas("canvas", 0);
        foreach (var (name, texture) in new[] { ("ua", _texture), ("ub", other), ("ua2", _texture) })
        {
            // Runtime.Sprite is qualified because the helper method named Sprite hides the type
            // inside this class.
            Image(name, canvas).GetComponent<UIImage>()!.Sprite = Runtime.Sprite.FromTexture(texture);
        }

        Assert.Equal(["a1", "a2", "a3", "b1", "ua", "ub", "ua2"], Drawn());

        moving.Sprite = Runtime.Sprite.FromTexture(other);
        // a2 now leads the b run because it was created before b1. The canvas images keep a, b, a
        // although grouping them would save switches, which gives four: a to b, then to a, b and
        // a.
        Assert.Equal(["a1", "a3", "a2", "b1", "ua", "ub", "ua2"], Drawn());
        Assert.Equal(4, Graphics.Current.Statistics.TextureSwitches);
    }

    [Fact]
    public void Camera_MapsWorldToTheLogicalScreen_AndTheCanvasFollowsIt()
    {
        var camera = Camera.Main!;
        var canvas = Canvas("canvas", 0);
        var centre = Image("centre", canvas);
        centre.RectTransform.SizeDelta = new Vector2(10f, 10f);

        Approx.Distance(new Vector2(540, 960), camera.WorldToScreenPoint(Vector3.Zero), 1e-3f);
        // World y points up and screen y down: 540 + 192 = 732 and 960 - 192 = 768.
        Approx.Distance(new Vector2(732, 768), camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)), 1e-3f);

        camera.Transform.Position = new Vector3(2f, 0f, -10f);
        camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Approx.Distance(new Vector2(540, 960), camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f)), 1e-3f);
        // With the camera turned 90 degrees, world +x points down the screen, so one unit from its
        // centre gives 960 + 192 = 1152.
        Approx.Distance(new Vector2(540, 1152), camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f)), 1e-3f);
        var back = camera.ScreenToWorldPoint(new Vector2(100f, 200f));
        Approx.Distance(new Vector2(100f, 200f), camera.WorldToScreenPoint(back), 1e-3f);

        var quad = Graphics.Current.Build().Quads[0];
        // P0 and P2 are opposite corners, so their mean is the image's centre, which stays
        // mid-screen however the camera moved.
        Approx.Distance(new Vector2(540, 960), (quad.P0 + quad.P2) / 2f, 1e-3f);
    }

    private SpriteRenderer Sprite(string name, int order, Texture? texture = null)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Runtime.Sprite.FromTexture(texture ?? _texture);
        renderer.SortingOrder = order;
        renderer.Color = Tag(name);
        return renderer;
    }

    private SceneObject Canvas(string name, int order)
    {
        var obj = new SceneObject(name, ui: true);
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    private SceneObject Image(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.AddComponent<UIImage>().Color = Tag(name);
        return obj;
    }

    private Color Tag(string name)
    {
        _names.Add(name);
        // The third name gets red 0.03. Colours stay distinct, and within 0 to 1 for up to 100
        // names.
        return new Color(_names.Count / 100f, 0f, 0f);
    }

    private string[] Drawn()
    {
        var quads = Graphics.Current.Build().Quads;
        var drawn = new string[quads.Length];
        for (var i = 0; i < quads.Length; i++)
        {
            // Rounding removes the float error before the step back to a zero-based index: 0.03 *
            // 100 gives 3, then index 2.
            drawn[i] = _names[(int)MathF.Round(quads[i].Color.R * 100f) - 1];
        }

        return drawn;
    }
}
