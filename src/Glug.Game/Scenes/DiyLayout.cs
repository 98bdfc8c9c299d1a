using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// What the DIY scenes' interface needs beyond <see cref="MenuLayout"/>, in the same canvas units
/// (positions are centres relative to the parent's centre, y up): panels and accent
/// pills drawn sliced at any size, pill buttons with a glyph before the caption, and round icon
/// buttons of other sizes with a tap area of their own.
/// </summary>
internal static class DiyLayout
{
    /// <summary>The dark rounded panel, drawn sliced; a player reads text on it.</summary>
    public static UIImage Panel(string name, SceneObject parent, float x, float y, float w, float h, float borderScale = 1f) =>
        MenuLayout.Sliced(name, parent, x, y, w, h, GameAtlas.Get("ui/panel"), borderScale);

    /// <summary>A pill face in <paramref name="accent"/> with no button, <paramref name="h"/> tall, drawn sliced.</summary>
    public static UIImage Pill(string name, SceneObject parent, float x, float y, float w, float h, UiAccent accent) =>
        MenuLayout.Sliced(name, parent, x, y, w, h, MenuArt.Pill(accent), h / MenuArt.PillHeight);

    /// <summary>The text colour that reads on a face of <paramref name="accent"/>.</summary>
    public static Color InkOn(UiAccent accent) => accent is UiAccent.Plum or UiAccent.Danger ? MenuArt.Text : MenuArt.Ink;

    /// <summary>
    /// A pill button named <paramref name="name"/>, <paramref name="h"/> tall with its darker edge, in
    /// <paramref name="accent"/>, with <paramref name="glyph"/> and a bold caption centred together on its face.
    /// </summary>
    public static Button GlyphPillButton(string name, SceneObject parent, float x, float y, float w, float h, UiAccent accent, string caption, float captionSize, UiIcon glyph)
    {
        var scale = h / MenuArt.PillHeight;
        var node = UiNodes.Node(name, parent, x, y, w, h);
        var face = Pill("Face", node, 0f, 0f, w, h, accent);
        face.RaycastTarget = true;
        var ink = InkOn(accent);
        var lift = 3f * scale;
        var glyphSize = h * 0.42f;
        var gap = glyphSize * 0.35f;
        var label = MenuLayout.Label("Caption", node, 0f, lift, w - (60f * scale), h, caption, captionSize, ink, bold: true);
        var textWidth = Math.Min(label.PreferredWidth, w - (60f * scale) - glyphSize - gap);
        var shift = (glyphSize + gap) / 2f;
        label.RectTransform.SizeDelta = new Vector2(textWidth + 8f, h);
        label.RectTransform.AnchoredPosition = new Vector2(shift, lift);
        MenuLayout.Image("Glyph", node, shift - (textWidth / 2f) - gap - (glyphSize / 2f), lift, glyphSize, glyphSize, GameAtlas.Get("ui/glyph/" + Key(glyph)), ink);
        return node.AddComponent<Button>();
    }

    /// <summary>
    /// A round icon button <paramref name="size"/> across showing <paramref name="icon"/> in its natural
    /// accent; a larger <paramref name="hitSize"/> gives a small button a square tap area of that side.
    /// </summary>
    public static Button IconButton(string name, SceneObject parent, float x, float y, UiIcon icon, float size, float hitSize = 0f)
    {
        var height = size * (MenuLayout.IconButtonSize + 6f) / MenuLayout.IconButtonSize;
        var node = UiNodes.Node(name, parent, x, y, Math.Max(size, hitSize), Math.Max(height, hitSize));
        var face = MenuLayout.Image(Key(icon), node, 0f, 0f, size, height, MenuArt.IconButton(icon), Color.White);
        if (hitSize > size)
        {
            node.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0f);
        }
        else
        {
            face.RaycastTarget = true;
        }

        return node.AddComponent<Button>();
    }

    private static string Key<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
