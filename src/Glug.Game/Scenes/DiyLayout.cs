using System.Numerics;
using Glug.Game.Content;
using Glug.Runtime;

namespace Glug.Game.Scenes;

/// <summary>
/// Building blocks of the DIY scenes' interface, in canvas units (1080 x 1920, origin at the parent's
/// centre, y up): plain nodes, pictures, sliced panels, labels, pill buttons and round icon buttons
/// from the game atlas, and the menu colours.
/// </summary>
internal static class DiyLayout
{
    /// <summary>The diameter of a round icon button; its darker bottom edge adds six units.</summary>
    public const float IconButtonSize = UiArt.IconButtonSize;

    /// <summary>Menu text.</summary>
    public static Color Text => Hex(0xFFF6E9);

    /// <summary>Quiet text.</summary>
    public static Color MutedText => Hex(0xCBB8E0);

    /// <summary>The warm accent.</summary>
    public static Color Warm => Hex(0xFFB84D);

    /// <summary>The deep plum, for text on light and warm faces.</summary>
    public static Color Ink => Hex(0x2B1B3D);

    /// <summary>An empty UI object <paramref name="w"/> x <paramref name="h"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static SceneObject Node(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var node = new SceneObject(name, ui: true, parent: parent);
        node.RectTransform.SizeDelta = new Vector2(w, h);
        node.RectTransform.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>A UI object covering its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var node = new SceneObject(name, ui: true, parent: parent);
        node.RectTransform.Stretch();
        return node;
    }

    /// <summary>A picture (a solid rectangle without <paramref name="sprite"/>) that lets the pointer through.</summary>
    public static UIImage Image(string name, SceneObject parent, float x, float y, float w, float h, Sprite? sprite, Color? color = null)
    {
        var image = Node(name, parent, x, y, w, h).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An atlas picture drawn sliced, so its corners keep their size times <paramref name="borderScale"/>.</summary>
    public static UIImage Sliced(string name, SceneObject parent, float x, float y, float w, float h, string sprite, float borderScale = 1f, Color? color = null)
    {
        var image = Image(name, parent, x, y, w, h, GameAtlas.Get(sprite), color);
        image.Type = UIImageType.Sliced;
        image.BorderScale = borderScale;
        return image;
    }

    /// <summary>A text label.</summary>
    public static TextLabel Label(string name, SceneObject parent, float x, float y, float w, float h, string text, float size, Color color, bool bold = false)
    {
        var label = Node(name, parent, x, y, w, h).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// A pill button <paramref name="h"/> tall (its darker edge included) in <paramref name="accent"/>,
    /// with a bold caption on its face in ink (plum accents take light text) and, when given, a glyph
    /// before the caption.
    /// </summary>
    public static Button PillButton(string name, SceneObject parent, float x, float y, float w, float h, UiAccent accent, string caption, float captionSize, UiIcon? glyph = null)
    {
        var scale = h / UiArt.ButtonHeight;
        var node = Node(name, parent, x, y, w, h);
        var face = Sliced("Face", node, 0f, 0f, w, h, "ui/pill/" + Key(accent), scale);
        face.RaycastTarget = true;
        var ink = accent is UiAccent.Plum or UiAccent.Danger ? Text : Ink;
        var lift = 3f * scale;
        var label = Label("Caption", node, 0f, lift, w - (60f * scale), h, caption, captionSize, ink, bold: true);
        if (glyph is { } icon)
        {
            // The glyph and the caption are centred together, the glyph a little before the text.
            var glyphSize = h * 0.42f;
            var gap = glyphSize * 0.35f;
            var textWidth = Math.Min(label.PreferredWidth, w - (60f * scale) - glyphSize - gap);
            var shift = (glyphSize + gap) / 2f;
            label.RectTransform.SizeDelta = new Vector2(textWidth + 8f, h);
            label.RectTransform.AnchoredPosition = new Vector2(shift, lift);
            Image("Glyph", node, shift - (textWidth / 2f) - gap - (glyphSize / 2f), lift, glyphSize, glyphSize, GameAtlas.Get("ui/glyph/" + Key(icon)), ink);
        }

        return node.AddComponent<Button>();
    }

    /// <summary>
    /// A round icon button <paramref name="size"/> across showing <paramref name="icon"/> in its natural
    /// accent; a larger <paramref name="hitSize"/> gives a small button a square tap area of that side.
    /// </summary>
    public static Button IconButton(string name, SceneObject parent, float x, float y, UiIcon icon, float size = IconButtonSize, float hitSize = 0f)
    {
        var height = size * (IconButtonSize + 6f) / IconButtonSize;
        var node = Node(name, parent, x, y, Math.Max(size, hitSize), Math.Max(height, hitSize));
        var face = Image(Key(icon), node, 0f, 0f, size, height, GameAtlas.Get("ui/icon-button/" + Key(icon)));
        if (hitSize > size)
        {
            var area = node.AddComponent<UIImage>();
            area.Color = new Color(1f, 1f, 1f, 0f);
        }
        else
        {
            face.RaycastTarget = true;
        }

        return node.AddComponent<Button>();
    }

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static string Key<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
