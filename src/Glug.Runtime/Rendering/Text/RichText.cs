using System.Text;

namespace Glug.Runtime;

/// <summary>
/// The inline tags text labels understand: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>&lt;color=#RRGGBBAA&gt;</c> up to <c>&lt;/color&gt;</c> (nesting restores the outer colour), and
/// <c>&lt;b&gt;</c> ... <c>&lt;/b&gt;</c> for the bold face. Anything else that looks like a tag is
/// shown as typed. The named colours are tuned to read well on the game's dark backgrounds.
/// </summary>
public static class RichText
{
    private static readonly (string Name, Color Color)[] Named =
    [
        ("black", Color.FromBytes(0x00, 0x00, 0x00)),
        ("white", Color.FromBytes(0xFF, 0xFF, 0xFF)),
        ("red", Color.FromBytes(0xFF, 0x4D, 0x4D)),
        ("green", Color.FromBytes(0x4C, 0xD9, 0x64)),
        ("blue", Color.FromBytes(0x4D, 0x8C, 0xFF)),
        ("yellow", Color.FromBytes(0xFF, 0xE1, 0x4D)),
        ("orange", Color.FromBytes(0xFF, 0x9F, 0x40)),
        ("purple", Color.FromBytes(0xB3, 0x6B, 0xFF)),
        ("cyan", Color.FromBytes(0x4D, 0xE1, 0xFF)),
        ("magenta", Color.FromBytes(0xFF, 0x4D, 0xE1)),
        ("lime", Color.FromBytes(0xA6, 0xFF, 0x4D)),
        ("pink", Color.FromBytes(0xFF, 0x8F, 0xC7)),
        ("brown", Color.FromBytes(0xA0, 0x67, 0x3B)),
        ("grey", Color.FromBytes(0x9E, 0x9E, 0x9E)),
        ("gray", Color.FromBytes(0x9E, 0x9E, 0x9E)),
    ];

    /// <summary>
    /// Reads the tag starting at <paramref name="index"/> (a '&lt;'); false when there is no
    /// recognised tag there, in which case the characters are plain text.
    /// </summary>
    public static bool TryReadTag(ReadOnlySpan<char> text, int index, out RichTextTag tag)
    {
        tag = default;
        if (index >= text.Length || text[index] != '<')
        {
            return false;
        }

        var close = text[index..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var body = text.Slice(index + 1, close - 1);
        var length = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(RichTextTagKind.ColorEnd, length, default);
            return true;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(RichTextTagKind.BoldStart, length, default);
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTextTag(RichTextTagKind.BoldEnd, length, default);
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"');
            if (TryParseColor(value, out var color))
            {
                tag = new RichTextTag(RichTextTagKind.ColorStart, length, color);
                return true;
            }
        }

        return false;
    }

    /// <summary>A colour from a name of the table above or "#RRGGBB" / "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, System.Globalization.NumberStyles.AllowHexSpecifier, null, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        foreach (var (name, named) in Named)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }

        return false;
    }

    /// <summary>The text without its recognised tags (what a reader sees).</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag))
            {
                i += tag.Length - 1;
                continue;
            }

            builder.Append(text[i]);
        }

        return builder.ToString();
    }
}
