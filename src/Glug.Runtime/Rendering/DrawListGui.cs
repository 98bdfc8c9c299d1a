using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The immediate-mode GUI pass, drawn on top of the frame in canvas units (origin top-left, y down)
/// with the same fonts and quads as the scene. The host calls <see cref="Begin"/>, lets the engine
/// and its overlays draw, then <see cref="End"/>, which hands everything to the renderer at once
/// (<see cref="IRenderer.RenderOverlay"/>).
/// A vertical group draws a dark box behind its lines.
/// </summary>
public sealed class DrawListGui : IGui
{
    private const float GroupPadding = 16f;
    private static readonly Matrix3x2 YDown = Matrix3x2.CreateScale(1f, -1f);
    private static readonly Color GroupBox = new(0.08f, 0.05f, 0.12f, 0.78f);
    private readonly DrawList _list = new();
    private readonly TextLayout _layout = new();
    private readonly IRenderer _renderer;
    private readonly Graphics _graphics;
    private GuiRect _group;
    private float _cursor;
    private bool _inGroup;

    /// <summary>A pass drawn by <paramref name="renderer"/> with the fonts and sprites of <paramref name="graphics"/>.</summary>
    public DrawListGui(IRenderer renderer, Graphics graphics)
    {
        _renderer = renderer;
        _graphics = graphics;
    }

    /// <summary>Starts a GUI pass.</summary>
    public void Begin()
    {
        _list.Clear(Color.Clear);
        _inGroup = false;
    }

    /// <summary>Draws what the pass collected over the frame.</summary>
    public void End() => _renderer.RenderOverlay(_list);

    /// <inheritdoc />
    public void Box(GuiRect rect, Color color)
    {
        var white = _graphics.WhiteSprite;
        _list.AddQuad(white.Texture, YDown, rect.X, -(rect.Y + rect.Height), rect.X + rect.Width, -rect.Y, Inset(white), color);
    }

    /// <inheritdoc />
    public void Image(GuiRect rect, Sprite sprite, Color color, float sliceScale = 0f) =>
        _list.AddSprite(sprite, YDown, rect.X, -(rect.Y + rect.Height), rect.X + rect.Width, -rect.Y, color, sliceScale > 0f, sliceScale);

    /// <inheritdoc />
    public void Label(GuiRect rect, string text, GuiStyle style) => DrawText(rect, text, style.FontSize, style.Color, style.Alignment, style.WordWrap, style.Bold);

    /// <inheritdoc />
    public void BeginVertical(GuiRect rect)
    {
        Box(rect, GroupBox);
        _group = rect;
        _cursor = rect.Y + GroupPadding;
        _inGroup = true;
    }

    /// <inheritdoc />
    public void Label(string text, GuiStyle style)
    {
        if (!_inGroup)
        {
            BeginVertical(new GuiRect(0f, 0f, Screen.LogicalWidth, Screen.LogicalHeight));
        }

        var width = _group.Width - (2f * GroupPadding);
        var left = _group.X + GroupPadding;
        _layout.Layout(text, _graphics.Fonts, style.FontSize, new Vector4(left, -_cursor - 10000f, width, 10000f), TextAlignment.UpperLeft, style.WordWrap, bold: style.Bold);
        var height = _layout.Height;
        DrawText(new GuiRect(left, _cursor, width, height), text, style.FontSize, style.Color, HorizontalOnly(style.Alignment), style.WordWrap, style.Bold);
        _cursor += height;
    }

    /// <inheritdoc />
    public void EndVertical() => _inGroup = false;

    private void DrawText(GuiRect rect, string text, float size, Color color, TextAlignment alignment, bool wrap, bool bold)
    {
        _layout.Layout(text, _graphics.Fonts, size, new Vector4(rect.X, -(rect.Y + rect.Height), rect.Width, rect.Height), alignment, wrap, bold: bold);
        foreach (ref readonly var g in _layout.Glyphs)
        {
            var c = g.Tagged ? g.Color.WithAlpha(g.Color.A * color.A) : color;
            _list.AddQuad(g.Texture, YDown, g.X0, g.Y0, g.X1, g.Y1, g.Uv, c);
        }
    }

    private static TextAlignment HorizontalOnly(TextAlignment alignment) => (TextAlignment)((int)alignment % 3);

    private static Vector4 Inset(Sprite white)
    {
        var uv = white.Uv;
        var cx = (uv.X + uv.Z) / 2f;
        var cy = (uv.Y + uv.W) / 2f;
        return new Vector4(cx, cy, cx, cy);
    }
}
