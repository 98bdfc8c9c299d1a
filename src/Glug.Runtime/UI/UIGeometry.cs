using System.Numerics;

namespace Glug.Runtime;

/// <summary>Conversions between UI rects and the logical screen (canvas units, origin top-left, y down).</summary>
public static class UIGeometry
{
    /// <summary>Where the centre of <paramref name="rect"/> appears on the logical screen.</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        var graphics = Graphics.For(rect.Object.Engine);
        AlignCanvases(graphics);
        var r = rect.LocalRect;
        var world = rect.TransformPoint(new Vector3(r.X + (r.Z / 2f), r.Y + (r.W / 2f), 0f));
        var screen = Vector3.Transform(world, graphics.WorldToScreen);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The screen-aligned box that <paramref name="rect"/> covers on the logical screen, as (left,
    /// top, right, bottom) in canvas units (origin top-left, y down).
    /// </summary>
    public static Vector4 ScreenExtent(RectTransform rect)
    {
        var graphics = Graphics.For(rect.Object.Engine);
        AlignCanvases(graphics);
        var r = rect.LocalRect;
        var toScreen = graphics.WorldToScreen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(r.X + ((corner & 1) * r.Z), r.Y + ((corner >> 1) * r.W), 0f);
            var screen = Vector3.Transform(rect.TransformPoint(local), toScreen);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The point of <paramref name="rect"/>'s local space (canvas units, y up) under a logical screen position.</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var graphics = Graphics.For(rect.Object.Engine);
        AlignCanvases(graphics);
        var world = Camera.ScreenToWorld(screen, graphics.WorldToScreen, rect.Position.Z);
        var local = rect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The matrix from a transform's local space to its parent's, as drawing uses it, moved down by <paramref name="pressedOffset"/>.</summary>
    internal static Matrix4x4 LocalMatrix(Transform t, float pressedOffset = 0f)
    {
        var position = t.LocalPosition;
        position.Y -= pressedOffset;
        return Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>The screen-aligned bounds of a local rectangle (left, bottom, width, height) mapped by <paramref name="toScreen"/>.</summary>
    internal static ScissorRect ScreenBounds(in Matrix3x2 toScreen, Vector4 rect)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Z, rect.Y), toScreen);
        var c = Vector2.Transform(new Vector2(rect.X + rect.Z, rect.Y + rect.W), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.W), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        return new ScissorRect(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    /// <summary>True when the logical screen point lies inside the local rectangle mapped by <paramref name="toScreen"/>.</summary>
    internal static bool Contains(in Matrix3x2 toScreen, Vector4 rect, Vector2 screen)
    {
        if (!Matrix3x2.Invert(toScreen, out var inverse))
        {
            return false;
        }

        var p = Vector2.Transform(screen, inverse);
        return p.X >= rect.X && p.X <= rect.X + rect.Z && p.Y >= rect.Y && p.Y <= rect.Y + rect.W;
    }

    /// <summary>True when <paramref name="point"/> lies in <paramref name="clip"/>.</summary>
    internal static bool Contains(ScissorRect clip, Vector2 point) =>
        point.X >= clip.X && point.X <= clip.X + clip.Width && point.Y >= clip.Y && point.Y <= clip.Y + clip.Height;

    internal static void AlignCanvases(Graphics graphics)
    {
        var camera = graphics.MainCamera;
        var canvases = graphics.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                canvases[i].AlignToCamera(camera);
            }
        }
    }
}
