/*
 * Turns a canvas's transform tree into quads in a draw list by one recursive walk. Each object
 * folds its enabled components into the inherited tint and interactability, then builds its matrix
 * and clip, lets its graphics append quads, and last visits its children. Tint, scissor and
 * interactable are passed by value, so a change reaches descendants but not siblings.
 */
using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Draws one canvas: walks its hierarchy depth first (parents before children, siblings in order),
/// carrying the matrix to the screen, the alpha and interactability of the canvas groups, the
/// pressed look of controls and the clip of rect masks, and lets every enabled graphic add its quads.
/// </summary>
internal static class CanvasDrawer
{
    /// <summary>
    /// White leaves colours unchanged, and scissor -1 means no clip, as real indices start at 0.
    /// </summary>
    public static void Draw(Canvas canvas, DrawList list, in Matrix4x4 worldToScreen, Graphics graphics) =>
        Walk(canvas.Transform, worldToScreen, Color.White, -1, true, list, graphics);

    private static void Walk(Transform t, in Matrix4x4 parentToScreen, Color tint, int scissor, bool interactable, DrawList list, Graphics graphics)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.ComponentList;
        var offset = 0f;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case CanvasGroup group:
                    // Nested groups multiply: 0.5 inside 0.5 draws at 0.25.
                    tint = tint.WithAlpha(tint.A * group.Alpha);
                    interactable &= group.Interactable;
                    break;
                case Selectable selectable:
                    // The inherited flag already combines the groups above, which saves climbing
                    // the parents for each control.
                    if (!selectable.Interactable || !interactable)
                    {
                        tint *= selectable.DisabledTint;
                    }
                    else if (selectable.ShowsPressed)
                    {
                        // The default 0.08 scales red, green and blue by 0.92; alpha stays as it
                        // was.
                        var k = 1f - selectable.PressedDarken;
                        tint = new Color(tint.R * k, tint.G * k, tint.B * k, tint.A);
                        offset = selectable.PressedOffset;
                    }

                    break;
                case RectMask:
                    clips = true;
                    break;
            }
        }

        // Tints only multiply on the way down, so zero alpha here hides the whole subtree.
        if (tint.A <= 0f)
        {
            return;
        }

        // The local matrix applies first, then the parent's; the pressed offset is part of it, so
        // children move too.
        var toScreen = UIGeometry.LocalMatrix(t, offset) * parentToScreen;
        var toScreen2D = SpriteGeometry.To2D(toScreen);
        if (clips && t is RectTransform rect)
        {
            var bounds = UIGeometry.ScreenBounds(toScreen2D, rect.LocalRect);
            // Intersecting with the inherited clip means a nested mask can only narrow it.
            if (scissor >= 0)
            {
                bounds = bounds.Intersect(list.Scissors[scissor]);
            }

            scissor = list.AddScissor(bounds);
        }

        if (t is RectTransform)
        {
            // A second pass, because tint and clip must be final before any graphic uses them,
            // whatever the component order.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
                {
                    graphic.Populate(list, toScreen2D, tint, scissor, graphics);
                }
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], toScreen, tint, scissor, interactable, list, graphics);
        }
    }
}
