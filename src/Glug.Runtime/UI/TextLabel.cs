using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Text in its rect: font size in canvas units, colour, alignment, word wrapping, inline
/// <c>&lt;color=...&gt;</c> and <c>&lt;b&gt;</c> tags (see <see cref="RichText"/>), bold when a bold
/// face is installed. The layout is redone only when the text, size, rect or fonts change, so a
/// steady label costs no layout work. Labels do not catch the pointer unless asked to.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private LayoutKey _laidKey;
    private string _text = string.Empty;

    /// <summary>Creates a label that lets the pointer through to what lies behind it.</summary>
    public TextLabel() => RaycastTarget = false;

    /// <summary>The text, with inline tags when <see cref="RichText"/> is on.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The font size (the em) in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in the rect.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Reads inline tags; off shows them as typed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Uses the bold face (when one is installed).</summary>
    public bool Bold { get; set; }

    /// <summary>The distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The width of the laid-out text in canvas units (its longest line).</summary>
    public float PreferredWidth => Layout(Graphics.For(Engine)).Width;

    /// <summary>The height of the laid-out text in canvas units.</summary>
    public float PreferredHeight => Layout(Graphics.For(Engine)).Height;

    /// <summary>The number of lines the text takes in the rect's width.</summary>
    public int LineCount => Layout(Graphics.For(Engine)).LineCount;

    internal override void Populate(DrawList list, in Matrix3x2 toScreen, Color tint, int scissor, Graphics graphics)
    {
        var color = Color * tint;
        if (color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        var glyphs = Layout(graphics).Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var c = g.Tagged ? g.Color * tint.WithAlpha(tint.A * Color.A) : color;
            list.AddQuad(g.Texture, toScreen, g.X0, g.Y0, g.X1, g.Y1, g.Uv, c, SpriteMaskInteraction.None, scissor);
        }
    }

    private TextLayout Layout(Graphics graphics)
    {
        var fonts = graphics.Fonts;
        var key = new LayoutKey(RectTransform.LocalRect, FontSize, Alignment, Wrap, RichText, Bold, LineSpacing,
            fonts.Regular, fonts.Bold, fonts.Regular.Texture, fonts.Bold?.Texture);
        if (!ReferenceEquals(_laidText, _text) || key != _laidKey)
        {
            _layout.Layout(_text, fonts, FontSize, key.Rect, Alignment, Wrap, RichText, Bold, LineSpacing);
            _laidText = _text;
            _laidKey = key;
        }

        return _layout;
    }

    private readonly record struct LayoutKey(Vector4 Rect, float Size, TextAlignment Alignment, bool Wrap, bool Rich, bool Bold,
        float LineSpacing, Font Regular, Font? BoldFont, Texture? RegularTexture, Texture? BoldTexture);
}
