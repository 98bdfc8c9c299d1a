/*
 * Checks rich text parsing and text layout with a test font whose measures are simple enough to
 * work out by hand. At size 10 a character advances 5 and a line is 10 high. Each layout test
 * calls Layout and then reads Glyphs, LineCount, Width or Height from the same object, which hold
 * the result of the latest call. Glyph positions grow upwards, so the first line has the largest
 * Y.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class TextLayoutTests
{
    private readonly FontLibrary _fonts = new() { Regular = TestFont.Create(), Bold = TestFont.Create(bold: true) };
    private readonly TextLayout _layout = new();

    /// <summary>
    /// Colours are written as RRGGBBAA. Six hex digits get full alpha and eight carry their own,
    /// while names ignore case. For refused values the last column is not compared.
    /// </summary>
    public static TheoryData<string, bool, uint> Colors => new()
    {
        { "green", true, 0x4CD964FF },
        { "GREEN", true, 0x4CD964FF },
        { "#FF0000", true, 0xFF0000FF },
        { "#11223344", true, 0x11223344 },
        { "#12345", false, 0 },
        { "#GG0000", false, 0 },
        { "chartreuse", false, 0 },
        { "", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void ColorValue_IsANameOrHex(string value, bool valid, uint rgba)
    {
        Assert.Equal(valid, RichText.TryParseColor(value, out var color));
        if (valid)
        {
            // Takes the bytes from the top down: 0x11223344 gives red 0x11, green 0x22, blue 0x33
            // and alpha 0x44.
            Assert.Equal(Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), color);
        }
    }

    /// <summary>
    /// Closing a nested colour returns to the one around it, so d is red again. A stray closing tag
    /// is dropped, and a colour left open at the end has no effect. An unknown tag or colour stays
    /// as text: "&lt;size=3&gt;x" shows all nine characters.
    /// </summary>
    public static TheoryData<string, string, string> Tagged => new()
    {
        // per visible character: '-' label colour, 'r' red, 'g' green, 'b' the #3366FF blue
        { "a<color=#FF0000>b<color=green>c</color>d</color>e", "abcde", "-rgr-" },
        { "<color=\"#3366FF\">x</color>y", "xy", "b-" },
        { "</color>x<color=red>", "x", "-" },
        { "<size=3>x", "<size=3>x", "---------" },
        { "a<color=nope>b", "a<color=nope>b", "--------------" },
        { "<b>x</b>y", "xy", "--" },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void ColorTags_ColourTheCharactersBetweenThem_AndUnknownTagsShowAsTyped(string text, string visible, string colours)
    {
        _layout.Layout(text, _fonts, 10f, new Vector4(0f, 0f, 1000f, 100f), TextAlignment.UpperLeft);

        var glyphs = _layout.Glyphs;
        Assert.Equal(visible.Length, glyphs.Length);
        Assert.Equal(visible, RichText.Strip(text));
        for (var i = 0; i < glyphs.Length; i++)
        {
            // Null stands for the label's own colour; such a glyph must be untagged, and its Color
            // is not checked. A bold tag alone also leaves it untagged.
            var expected = colours[i] switch
            {
                'r' => RichText.TryParseColor("#FF0000", out var r) ? r : default,
                'g' => RichText.TryParseColor("green", out var g) ? g : default,
                'b' => RichText.TryParseColor("#3366FF", out var b) ? b : default,
                _ => (Color?)null,
            };
            Assert.Equal(expected is not null, glyphs[i].Tagged);
            if (expected is { } c)
            {
                Assert.Equal(c, glyphs[i].Color);
            }
        }
    }

    [Fact]
    public void BoldTag_UsesTheBoldFace()
    {
        _layout.Layout("<b>x</b>y", _fonts, 10f, new Vector4(0f, 0f, 1000f, 100f), TextAlignment.UpperLeft);

        Assert.Same(_fonts.Bold!.Texture, _layout.Glyphs[0].Texture);
        // Only the tagged character changes face, so one line can draw from two textures.
        Assert.Same(_fonts.Regular.Texture, _layout.Glyphs[1].Texture);
    }

    /// <summary>
    /// "aaa bbb" is 7 x 5 = 35 wide, so it fits at exactly 35 and breaks at 34. A word too long for
    /// the line is cut after 20 / 5 = 4 characters, and the spaces at a break are dropped.
    /// </summary>
    public static TheoryData<string, float, string[]> Wraps => new()
    {
        // at size 10 every character is 5 wide
        { "aaa bbb ccc", 35f, ["aaa bbb", "ccc"] },
        { "aaa bbb ccc", 34f, ["aaa", "bbb", "ccc"] },
        { "abcdefghij", 20f, ["abcd", "efgh", "ij"] },
        { "one\ntwo", 1000f, ["one", "two"] },
        { "x    y", 15f, ["x", "y"] },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrapping_BreaksAtSpacesOrInsideLongWords(string text, float width, string[] lines)
    {
        _layout.Layout(text, _fonts, 10f, new Vector4(0f, 0f, width, 200f), TextAlignment.UpperLeft);

        Assert.Equal(lines.Length, _layout.LineCount);
        // The width is that of the longest line without the spaces where it broke.
        Assert.Equal(lines.Max(l => l.Length) * 5f, _layout.Width);
        Assert.Equal(lines.Length * 10f, _layout.Height);
        var glyphs = _layout.Glyphs;
        var index = 0;
        for (var line = 0; line < lines.Length; line++)
        {
            // A space takes up width but yields no glyph, so it is left out when matching
            // characters to glyphs.
            foreach (var ch in lines[line].Where(ch => ch != ' '))
            {
                // The rect's top is 200, each line lies 10 lower, and a picture starts 1 below the
                // top of its line: the second line gives 200 - 10 - 1 = 189.
                Assert.Equal(200f - (line * 10f) - 1f, glyphs[index].Y1, 3);
                index++;
            }
        }
    }

    /// <summary>
    /// Centred, the left edge is (100 - 15) / 2 = 42.5 and the block's top is 50 + 5 = 55, so the
    /// picture's top is 54. At the lower right they are 100 - 15 = 85 and 10 - 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 99f)]
    [InlineData(TextAlignment.MiddleCenter, 42.5f, 54f)]
    [InlineData(TextAlignment.LowerRight, 85f, 9f)]
    public void Alignment_PlacesTheBlockInTheRect(TextAlignment alignment, float firstLeft, float firstTop)
    {
        // "abc" is 15 wide and 10 high in a 100 x 100 rect; pictures sit 0.5 right of and 1 below the pen.
        _layout.Layout("abc", _fonts, 10f, new Vector4(0f, 0f, 100f, 100f), alignment, wrap: false);

        Assert.Equal(firstLeft + 0.5f, _layout.Glyphs[0].X0, 3);
        Assert.Equal(firstTop, _layout.Glyphs[0].Y1, 3);
    }
}
