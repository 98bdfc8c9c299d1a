/*
 * Turns a string into positioned, textured glyph rectangles in three passes that Layout runs in a
 * fixed order. Decode fills the character array with code points, faces, colours and scaled
 * advances; BreakLines groups those characters into index ranges through AddLine; Place aligns
 * each range in the rectangle and writes the glyphs that have a picture. The passes communicate
 * only through the instance's arrays and counts, so each depends on the one before it. The next
 * Layout call overwrites the same arrays, so spans taken from Glyphs should be read before then.
 */
using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Lays text out in a rectangle: inline tags (<see cref="RichText"/>), explicit line breaks, word
/// wrapping at spaces (a word longer than the line is broken between characters), horizontal and
/// vertical alignment. The result is kept in reused arrays, so laying out again allocates nothing
/// once the arrays are large enough. Sizes are in the caller's units (canvas units for labels).
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Only the first _charCount, _lineCount and _glyphCount entries belong to the current layout;
    /// later entries are left over from earlier, longer texts.
    /// </summary>
    private CharInfo[] _chars = new CharInfo[64];
    private Line[] _lines = new Line[8];
    private PlacedGlyph[] _glyphs = new PlacedGlyph[64];
    private readonly Color[] _colorStack = new Color[16];
    private int _charCount;
    private int _lineCount;
    private int _glyphCount;

    /// <summary>The drawable characters of the last layout.</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>The number of lines of the last layout.</summary>
    public int LineCount => _lineCount;

    /// <summary>The width of the longest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines of the last layout.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="size"/> inside <paramref name="rect"/>
    /// (left, bottom, width, height; y up). With <paramref name="wrap"/> lines break to fit the width;
    /// without it they run on. Text beyond the rectangle's height is kept (it overflows).
    /// </summary>
    public void Layout(string text, FontLibrary fonts, float size, Vector4 rect, TextAlignment alignment,
        bool wrap = true, bool richText = true, bool bold = false, float lineSpacing = 1f)
    {
        Decode(text, fonts, size, richText, bold);
        // An infinite width makes the overflow test in BreakLines always fail, so only '\n' ends a
        // line.
        BreakLines(wrap ? rect.Z : float.PositiveInfinity);
        Place(fonts.Regular, size, rect, alignment, lineSpacing);
    }

    private void Decode(string text, FontLibrary fonts, float size, bool richText, bool bold)
    {
        _charCount = 0;
        var colorDepth = 0;
        // Bold text starts at depth 1, and an end tag cannot go below that starting depth, so a
        // stray end tag leaves the label bold.
        var boldDepth = bold ? 1 : 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (richText && c == '<' && RichText.TryReadTag(text, i, out var tag))
            {
                // A recognised tag that no guard accepts, such as a colour end with nothing open,
                // changes no state but is still skipped below rather than shown.
                switch (tag.Kind)
                {
                    case RichTextTagKind.ColorStart when colorDepth < _colorStack.Length:
                        _colorStack[colorDepth++] = tag.Color;
                        break;
                    case RichTextTagKind.ColorEnd when colorDepth > 0:
                        colorDepth--;
                        break;
                    case RichTextTagKind.BoldStart:
                        boldDepth++;
                        break;
                    case RichTextTagKind.BoldEnd when boldDepth > (bold ? 1 : 0):
                        boldDepth--;
                        break;
                }

                // The loop's own increment supplies the last step: a three-character tag at index
                // 0 sets i to 2, and reading resumes at 3.
                i += tag.Length - 1;
                continue;
            }

            var codepoint = (int)c;
            // A valid surrogate pair becomes one character; an unpaired surrogate keeps its own
            // value and is looked up like any other code point.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }

            if (_charCount == _chars.Length)
            {
                Array.Resize(ref _chars, _chars.Length * 2);
            }

            var font = fonts.For(boldDepth > 0);
            // Taken after the resize, since a reference into the old array would miss the new one.
            // The slot may hold an earlier layout's data, so every field is assigned.
            ref var info = ref _chars[_charCount++];
            info.Codepoint = codepoint;
            info.Font = font;
            info.Tagged = colorDepth > 0;
            info.Color = colorDepth > 0 ? _colorStack[colorDepth - 1] : default;
            info.Advance = codepoint == '\n' ? 0f : font.GetGlyph(codepoint).Advance * size;
        }
    }

    private void BreakLines(float maxWidth)
    {
        _lineCount = 0;
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _charCount; i++)
        {
            var codepoint = _chars[i].Codepoint;
            if (codepoint == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = _chars[i].Advance;
            // Spaces never start a new line, and a character that fits exactly stays. Requiring i
            // > start puts at least one character on each wrapped line, even when it is wider than
            // the limit.
            if (codepoint != ' ' && x + advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i);
                    start = i;
                }

                // Characters already passed since the new start move to the new line, so their
                // advances are summed again; the current one is added at the end of the loop.
                x = 0f;
                for (var k = start; k < i; k++)
                {
                    x += _chars[k].Advance;
                }

                lastSpace = -1;
            }

            if (codepoint == ' ')
            {
                lastSpace = i;
            }

            x += advance;
        }

        // Runs unconditionally, so empty text still yields one line, and text ending in '\n'
        // yields a final empty one.
        AddLine(start, _charCount);
    }

    /// <summary>
    /// Takes the range from start up to but excluding end. Trailing spaces are cut so they don't
    /// shift centred or right-aligned text; leading spaces stay and count towards the width.
    /// </summary>
    private void AddLine(int start, int end)
    {
        var trimmed = end;
        while (trimmed > start && _chars[trimmed - 1].Codepoint == ' ')
        {
            trimmed--;
        }

        var width = 0f;
        for (var k = start; k < trimmed; k++)
        {
            width += _chars[k].Advance;
        }

        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new Line(start, trimmed, width);
    }

    private void Place(Font regular, float size, Vector4 rect, TextAlignment alignment, float lineSpacing)
    {
        _glyphCount = 0;
        // The regular face sets the spacing for every line, so bold text does not change the
        // distance between lines.
        var lineHeight = regular.LineHeight * size * lineSpacing;
        Height = _lineCount * lineHeight;
        Width = 0f;
        // The alignment's numeric value encodes row times 3 plus column, so the enum's order
        // matters: 5 gives row 1 (middle) and column 2 (right). For the middle row, a rectangle
        // 100 high at y 0 with 40 of text gives a top of 70, leaving 30 on both sides.
        var top = ((int)alignment / 3) switch
        {
            0 => rect.Y + rect.W,
            1 => rect.Y + ((rect.W + Height) / 2f),
            _ => rect.Y + Height,
        };
        var column = (int)alignment % 3;
        for (var l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            Width = Math.Max(Width, line.Width);
            var pen = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Z - line.Width) / 2f),
                _ => rect.X + rect.Z - line.Width,
            };
            var lineTop = top - (l * lineHeight);
            for (var i = line.Start; i < line.End; i++)
            {
                ref var info = ref _chars[i];
                var font = info.Font;
                var glyph = font.GetGlyph(info.Codepoint);
                // Characters without a picture or texture still move the pen below, so a
                // metrics-only font yields the line count and size but no glyphs.
                if (glyph.HasPicture && font.Texture is { } texture)
                {
                    if (_glyphCount == _glyphs.Length)
                    {
                        Array.Resize(ref _glyphs, _glyphs.Length * 2);
                    }

                    ref var placed = ref _glyphs[_glyphCount++];
                    placed.X0 = pen + (glyph.OffsetX * size);
                    placed.Y1 = lineTop - (glyph.OffsetY * size);
                    placed.X1 = placed.X0 + (glyph.Width * size);
                    placed.Y0 = placed.Y1 - (glyph.Height * size);
                    float tw = texture.Width, th = texture.Height;
                    // Source is relative to the font's own picture, so the packing offset is added
                    // before dividing by the size of the whole texture.
                    var sx = font.TextureOffsetX + glyph.Source.X;
                    var sy = font.TextureOffsetY + glyph.Source.Y;
                    placed.Uv = new Vector4(sx / tw, sy / th, (sx + glyph.Source.Width) / tw, (sy + glyph.Source.Height) / th);
                    placed.Texture = texture;
                    placed.Color = info.Color;
                    placed.Tagged = info.Tagged;
                }

                pen += info.Advance;
            }
        }
    }

    private struct CharInfo
    {
        public int Codepoint;
        public Font Font;
        /// <summary>
        /// Already multiplied by the font size, unlike the glyph's em metrics.
        /// </summary>
        public float Advance;
        public Color Color;
        public bool Tagged;
    }

    /// <summary>
    /// End is exclusive and leaves out trimmed spaces and the line break; Width covers just that
    /// range.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);
}
