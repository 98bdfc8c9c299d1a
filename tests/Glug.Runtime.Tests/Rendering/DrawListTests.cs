/*
 * Checks what Graphics.Current.Build() makes of a small scene: batches, mask quads, clip
 * rectangles and memory use. Each test creates scene objects with components, builds a frame, then
 * reads the returned draw list or the statistics that the build leaves on Graphics.Current. A
 * headless host and one camera are set up for each test case and the host is disposed afterwards.
 * Expected positions rest on a screen centre of (540, 960) and 192 pixels to a world unit.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public DrawListTests() => new SceneObject("Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ConsecutiveQuadsOfOneTexture_ShareABatch_AndSwitchesAreReported()
    {
        var a = new Texture(new Image(4, 4), "a");
        var b = new Texture(new Image(4, 4), "b");
        var textures = new[] { a, a, b, a };
        for (var i = 0; i < textures.Length; i++)
        {
            var renderer = new SceneObject("s").AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.FromTexture(textures[i]);
            // Rising orders fix the sequence a, a, b, a, so the last quad can't be moved up to
            // join the first two.
            renderer.SortingOrder = i;
        }

        var list = Graphics.Current.Build();

        Assert.Equal([2, 1, 1], list.Batches.ToArray().Select(batch => batch.Count));
        // Three batches, four quads and two texture switches, a to b and back to a.
        Assert.Equal(new RenderStatistics(3, 4, 2, 0, 0, 0, 1), Graphics.Current.Statistics);
        Assert.Equal(16, Graphics.Current.Statistics.Vertices);
    }

    /// <summary>
    /// A null last value means that nothing is drawn. Without a mask, an inside sprite has nowhere
    /// to show, while an outside sprite is drawn like an unmasked one.
    /// </summary>
    public static TheoryData<bool, SpriteMaskInteraction, SpriteMaskInteraction?> Masks => new()
    {
        { false, SpriteMaskInteraction.VisibleInsideMask, null },
        { false, SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.None },
        { false, SpriteMaskInteraction.None, SpriteMaskInteraction.None },
        { true, SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleInsideMask },
        { true, SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.VisibleOutsideMask },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void MaskedSprites_NeedAMaskToShowInside(bool withMask, SpriteMaskInteraction interaction, SpriteMaskInteraction? drawnAs)
    {
        var texture = new Texture(new Image(10, 10));
        var renderer = new SceneObject("liquid").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(texture);
        renderer.MaskInteraction = interaction;
        if (withMask)
        {
            var mask = new SceneObject("mask").AddComponent<SpriteMask>();
            mask.Sprite = Sprite.FromTexture(texture, pixelsPerUnit: 10f);
            mask.AlphaCutoff = 0.5f;
        }

        var list = Graphics.Current.Build();

        Assert.Equal(withMask ? 1 : 0, list.MaskQuads.Length);
        // The mask is centred on the screen, so its first corner lies half of 192 from the centre:
        // 540 - 96 = 444 and 960 - 96 = 864.
        if (withMask)
        {
            // A 10-pixel sprite at 10 pixels per unit is one world unit: 192 screen pixels.
            Approx.Distance(new Vector2(444, 864), list.MaskQuads[0].P0, 1e-3f);
            Assert.Equal(0.5f, list.MaskBatches[0].AlphaCutoff);
        }

        if (drawnAs is null)
        {
            Assert.Equal(0, list.Batches.Length);
        }
        else
        {
            Assert.Equal(drawnAs, list.Batches[0].Mask);
        }
    }

    [Fact]
    public void RectMask_ClipsItsChildrenToItsScreenBounds()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", ui: true, parent: canvas);
        panel.RectTransform.SizeDelta = new Vector2(200f, 100f);
        panel.AddComponent<RectMask>();
        var inner = new SceneObject("Inner", ui: true, parent: panel);
        inner.RectTransform.SizeDelta = new Vector2(50f, 50f);
        inner.AddComponent<RectMask>();
        inner.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        new SceneObject("Item", ui: true, parent: inner).AddComponent<UIImage>();

        var list = Graphics.Current.Build();

        // Nested masks intersect. The panel spans x 440 to 640 and y 910 to 1010; the inner mask,
        // shifted by 100, spans x 615 to 665 and y 935 to 985. What they share starts at (615,
        // 935) and measures 25 by 50.
        Assert.Equal(new ScissorRect(615, 935, 25, 50), list.Scissors[list.Batches[0].Scissor]);
    }

    [Fact]
    public void SteadyFrame_AllocatesNothing()
    {
        var font = TestFont.Create();
        Graphics.Current.Fonts.Regular = font;
        var texture = new Texture(new Image(16, 16));
        for (var i = 0; i < 50; i++)
        {
            var renderer = new SceneObject("s").AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.FromTexture(texture);
            renderer.SortingOrder = i % 3;
        }

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            var item = new SceneObject("item", ui: true, parent: canvas);
            item.AddComponent<UIImage>().Type = UIImageType.Filled;
            item.AddComponent<Button>();
            var label = new SceneObject("label", ui: true, parent: item).AddComponent<TextLabel>();
            label.Text = "<color=green>abc</color> def";
        }

        var graphics = Graphics.Current;
        // Two builds come first so that one-time allocations, such as buffers growing to the
        // scene's size, fall outside the measurement.
        graphics.Build();
        graphics.Build();
        // The counter covers this thread alone, so allocations by tests running on others don't
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            graphics.Build();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that comes from drawing too little: 50 sprites and 10 images at
        // one quad each make 60, so the labels must have added glyphs.
        Assert.True(graphics.Statistics.Quads > 60);
    }
}
