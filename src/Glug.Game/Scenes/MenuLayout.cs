using System.Numerics;
using Glug.Runtime;
using static Glug.Game.UiNodes;

namespace Glug.Game;

/// <summary>
/// Building blocks of the menu scenes, in canvas units (1080 x 1920, origin at the centre, y up):
/// a screen with its background, plain nodes, images, labels and pressable buttons. Positions are
/// the element's centre relative to its parent's centre.
/// </summary>
internal static class MenuLayout
{
    /// <summary>The diameter of a round icon button, its darker edge below it not counted.</summary>
    public const float IconButtonSize = UiArt.IconButtonSize;

    /// <summary>A canvas with the menu background filling it.</summary>
    public static SceneObject Screen(string name)
    {
        var root = new SceneObject(name, ui: true);
        root.AddComponent<Canvas>();
        Image("Background", root, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, MenuArt.Background, Color.White);
        return root;
    }

    /// <summary>A picture (or a solid rectangle without <paramref name="sprite"/>) that lets the pointer through.</summary>
    public static UIImage Image(string name, SceneObject parent, float x, float y, float w, float h, Sprite? sprite, Color color)
    {
        var image = Node(name, parent, x, y, w, h).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture drawn sliced, so its corners keep their size (times <paramref name="borderScale"/>) at any size.</summary>
    public static UIImage Sliced(string name, SceneObject parent, float x, float y, float w, float h, Sprite sprite, float borderScale = 1f)
    {
        var image = Image(name, parent, x, y, w, h, sprite, Color.White);
        image.Type = UIImageType.Sliced;
        image.BorderScale = borderScale;
        return image;
    }

    /// <summary>A text label; bold for titles and buttons.</summary>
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
    /// A pill button named <paramref name="name"/>, <paramref name="h"/> tall with its darker edge, in
    /// <paramref name="accent"/>, with a dark centred caption on its face.
    /// </summary>
    public static Button PillButton(string name, SceneObject parent, float x, float y, float w, float h, UiAccent accent, string caption, float captionSize)
    {
        var scale = h / MenuArt.PillHeight;
        var face = Sliced("Face", Node(name, parent, x, y, w, h), 0f, 0f, w, h, MenuArt.Pill(accent), scale);
        face.RaycastTarget = true;
        Label("Caption", face.Object, 0f, 3f * scale, w - (60f * scale), h, caption, captionSize, MenuArt.Ink, bold: true);
        return face.Object.Transform.Parent!.Object.AddComponent<Button>();
    }

    /// <summary>A round icon button named <paramref name="name"/> showing <paramref name="icon"/>.</summary>
    public static Button IconButton(string name, SceneObject parent, float x, float y, UiIcon icon)
    {
        var node = Node(name, parent, x, y, IconButtonSize, IconButtonSize + 6f);
        var face = Image(icon.ToString(), node, 0f, 0f, IconButtonSize, IconButtonSize + 6f, MenuArt.IconButton(icon), Color.White);
        face.RaycastTarget = true;
        return node.AddComponent<Button>();
    }
}
