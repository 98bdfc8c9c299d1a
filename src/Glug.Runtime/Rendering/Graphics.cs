using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The drawing state of one engine: its cameras, world sprites, sprite masks, canvases and fonts,
/// and the render pass that turns them into a <see cref="DrawList"/> each drawn frame. The order is
/// fixed: the masks go to the mask buffer; then world sprites and canvases are drawn by sorting
/// order (lower first). At equal order world sprites come before canvases. World sprites of equal
/// order are grouped by texture (lower <see cref="Texture.Id"/> first, sprites without a picture
/// before all) and drawn in creation order within a texture, so each texture of one order is drawn
/// in one run; which of two equal-order sprites on different textures ends up on top is not
/// promised. Canvases of equal order are drawn in creation order; a canvas is drawn in hierarchy
/// order, parents before children and siblings in sibling order, so later is on top, and UI is
/// never reordered for textures. With every order at 0 this is all world sprites, then the canvas.
/// Consecutive quads of one texture share a batch.
/// </summary>
public sealed class Graphics
{
    private static long _serial;

    private readonly List<Camera> _cameras = new(2);
    private readonly List<SpriteRenderer> _sprites = new(256);
    private readonly List<SpriteMask> _masks = new(4);
    private readonly List<Canvas> _canvases = new(4);
    private readonly DrawList _list = new();
    private Sprite? _white;

    /// <summary>Made by <see cref="Engine.State{T}"/>: use <see cref="Current"/> or <see cref="For"/>.</summary>
    public Graphics()
    {
    }

    /// <summary>The drawing state of the current engine.</summary>
    public static Graphics Current => For(Engine.Current);

    /// <summary>The fonts text is laid out and drawn with; the host installs real ones.</summary>
    public FontLibrary Fonts { get; } = new();

    /// <summary>
    /// The plain white sprite solid shapes are drawn with (an image without a sprite, GUI boxes).
    /// Set it to an atlas's <see cref="TextureAtlas.White"/> so those shapes share the atlas texture.
    /// </summary>
    public Sprite WhiteSprite
    {
        get => _white ??= CreateWhite();
        set => _white = value;
    }

    /// <summary>The first enabled camera, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].IsActiveAndEnabled)
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The matrix from world space to logical screen pixels of the main camera (or of a default camera at the origin).</summary>
    public Matrix4x4 WorldToScreen => MainCamera?.WorldToScreenMatrix
        ?? Camera.WorldToScreen(Vector3.Zero, Quaternion.Identity, Camera.DefaultOrthographicSize);

    /// <summary>What the last built frame asked of the renderer.</summary>
    public RenderStatistics Statistics { get; private set; }

    /// <summary>The enabled canvases in drawing order (as of the last sort).</summary>
    internal List<Canvas> Canvases => _canvases;

    /// <summary>The drawing state of <paramref name="engine"/>, created on first use.</summary>
    public static Graphics For(Engine engine) => engine.State<Graphics>();

    /// <summary>Builds this frame's draw list and hands it to <paramref name="renderer"/>; the host calls it once per drawn frame.</summary>
    public void Render(IRenderer renderer) => renderer.Render(Build());

    /// <summary>Builds this frame's draw list from the current scene (reusing the last frame's arrays) and updates <see cref="Statistics"/>.</summary>
    public DrawList Build()
    {
        var camera = MainCamera;
        var worldToScreen = WorldToScreen;
        _list.Clear(camera?.BackgroundColor ?? Color.Black);

        for (var i = 0; i < _masks.Count; i++)
        {
            if (_masks[i].IsActiveAndEnabled)
            {
                _masks[i].Emit(_list, worldToScreen);
            }
        }

        var masked = _list.MaskQuads.Length > 0;
        SortSprites(_sprites);
        SortCanvases();
        var s = 0;
        var c = 0;
        while (s < _sprites.Count || c < _canvases.Count)
        {
            if (c == _canvases.Count || (s < _sprites.Count && _sprites[s].SortingOrder <= _canvases[c].SortingOrder))
            {
                EmitSprite(_sprites[s++], masked, worldToScreen);
                continue;
            }

            var canvas = _canvases[c++];
            if (canvas.IsActiveAndEnabled)
            {
                canvas.AlignToCamera(camera);
                CanvasDrawer.Draw(canvas, _list, worldToScreen, this);
            }
        }

        Statistics = _list.Statistics;
        return _list;
    }

    private void EmitSprite(SpriteRenderer sprite, bool masked, in Matrix4x4 worldToScreen)
    {
        if (!sprite.IsActiveAndEnabled)
        {
            return;
        }

        var mask = sprite.MaskInteraction;
        if (!masked)
        {
            if (mask == SpriteMaskInteraction.VisibleInsideMask)
            {
                return;
            }

            mask = SpriteMaskInteraction.None;
        }

        sprite.Emit(_list, worldToScreen, mask);
    }

    internal static long NextSerial() => Interlocked.Increment(ref _serial);

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddSprite(SpriteRenderer sprite) => _sprites.Add(sprite);

    internal void RemoveSprite(SpriteRenderer sprite) => _sprites.Remove(sprite);

    internal void AddMask(SpriteMask mask) => _masks.Add(mask);

    internal void RemoveMask(SpriteMask mask) => _masks.Remove(mask);

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Sorts the canvases by sorting order, then creation.</summary>
    internal void SortCanvases() => SortByDrawOrder(_canvases);

    /// <summary>Insertion sort by sorting order, then creation, as the order rarely changes between frames.</summary>
    private static void SortByDrawOrder<T>(List<T> items)
        where T : class, IDrawOrdered
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    /// <summary>Insertion sort of the world sprites by sorting order, then texture, then creation; called once per built frame.</summary>
    private static void SortSprites(List<SpriteRenderer> sprites)
    {
        for (var i = 1; i < sprites.Count; i++)
        {
            var item = sprites[i];
            var j = i - 1;
            while (j >= 0 && CompareSprites(sprites[j], item) > 0)
            {
                sprites[j + 1] = sprites[j];
                j--;
            }

            sprites[j + 1] = item;
        }
    }

    private static int Compare(IDrawOrdered a, IDrawOrdered b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);

    private static int CompareSprites(SpriteRenderer a, SpriteRenderer b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        var textureA = a.Sprite?.Texture.Id ?? 0;
        var textureB = b.Sprite?.Texture.Id ?? 0;
        return textureA != textureB ? textureA.CompareTo(textureB) : ((IDrawOrdered)a).Serial.CompareTo(((IDrawOrdered)b).Serial);
    }

    private static Sprite CreateWhite()
    {
        var image = new Image(2, 2);
        Array.Fill(image.Pixels, (byte)255);
        return Sprite.FromTexture(new Texture(image, "white"));
    }
}
