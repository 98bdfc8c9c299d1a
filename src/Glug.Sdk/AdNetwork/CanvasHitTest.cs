using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>The default pointer test of native-ad views: the GUI-pass pointer mapped onto the view's root canvas.</summary>
internal static class CanvasHitTest
{
    /// <summary>
    /// True when <paramref name="pointer"/> (canvas units of a 1080 x 1920 screen, origin top-left,
    /// y down) lies inside the rect of <paramref name="view"/>. The topmost rect transform above the
    /// view is taken as the canvas that covers the screen: the pointer's fraction of the screen is
    /// placed at the same fraction of that rect (y up), and the view's rect is tested there.
    /// </summary>
    public static bool Contains(SceneObject view, Vector2 pointer)
    {
        if (view.Transform is not RectTransform rect)
        {
            return false;
        }

        var root = rect;
        while (root.Parent is RectTransform parent)
        {
            root = parent;
        }

        var r = root.LocalRect;
        var local = new Vector3(r.X + (pointer.X / Screen.LogicalWidth * r.Z), r.Y + ((1f - (pointer.Y / Screen.LogicalHeight)) * r.W), 0f);
        return rect.Contains(root.TransformPoint(local));
    }
}
