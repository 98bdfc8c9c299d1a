using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The empty UI objects every scene builder places its pieces in, in canvas units (origin at the
/// parent's centre, y up): a node of a size at a position, and a node covering its parent.
/// </summary>
internal static class UiNodes
{
    /// <summary>An empty UI object of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, ui: true, parent: parent);
        var rect = node.RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>An empty UI object of size <paramref name="w"/> x <paramref name="h"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static SceneObject Node(string name, SceneObject parent, float x, float y, float w, float h) =>
        Node(name, parent, new Vector2(x, y), new Vector2(w, h));

    /// <summary>An empty UI object covering its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var node = new SceneObject(name, ui: true, parent: parent);
        node.RectTransform.Stretch();
        return node;
    }
}
