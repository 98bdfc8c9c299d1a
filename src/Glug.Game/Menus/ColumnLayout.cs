using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Stacks the active children of its UI object from the top down, centred across, and makes the
/// object exactly as high as the stack. Children keep their own sizes. The stack is laid out after
/// every frame's updates, so entries added in a frame are in place before it is drawn.
/// </summary>
public sealed class ColumnLayout : Component
{
    /// <summary>Space above the first and below the last child, in canvas units.</summary>
    public float padding = 20f;

    /// <summary>Space between two children, in canvas units.</summary>
    public float spacing = 20f;

    /// <summary>Lays the children out now; also run after every frame's updates.</summary>
    public void Arrange()
    {
        var rect = RectTransform;
        var y = padding;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.Object.ActiveSelf)
            {
                continue;
            }

            if (placed++ > 0)
            {
                y += spacing;
            }

            var height = child.SizeDelta.Y;
            child.AnchorMin = new Vector2(0.5f, 1f);
            child.AnchorMax = new Vector2(0.5f, 1f);
            child.AnchoredPosition = new Vector2(0f, -(y + ((1f - child.Pivot.Y) * height)));
            y += height;
        }

        rect.SizeDelta = rect.SizeDelta with { Y = y + padding };
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Arrange();
}
