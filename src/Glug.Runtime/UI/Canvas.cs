using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The root of a UI: a rect transform of the reference size (1080 x 1920 canvas units, origin at its
/// centre, y up) that is kept in front of the main camera at 1/192 world units per canvas unit (for
/// the default half-height of 5), so UI objects and world objects share one hierarchy and one world.
/// Put it on a root UI object. Its children are drawn in hierarchy order, after the world sprites of
/// the same or lower <see cref="SortingOrder"/> and before those of a higher one; several canvases
/// are drawn by sorting order, ties in creation order.
/// </summary>
public sealed class Canvas : Component, IDrawOrdered
{
    /// <summary>The reference width in canvas units.</summary>
    public const float ReferenceWidth = Screen.LogicalWidth;

    /// <summary>The reference height in canvas units.</summary>
    public const float ReferenceHeight = Screen.LogicalHeight;

    private readonly long _serial = Graphics.NextSerial();

    /// <summary>The drawing order among canvases and world sprites: lower is drawn first.</summary>
    public int SortingOrder { get; set; }

    long IDrawOrdered.Serial => _serial;

    /// <summary>Places the canvas in front of <paramref name="camera"/> (or of a default camera at the origin); the render pass and the pointer call it every frame.</summary>
    public void AlignToCamera(Camera? camera)
    {
        var rect = RectTransform;
        var size = camera?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        var scale = 2f * size / ReferenceHeight;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(ReferenceWidth, ReferenceHeight);
        if (camera is null)
        {
            rect.Position = Vector3.Zero;
            rect.Rotation = Quaternion.Identity;
        }
        else
        {
            rect.Position = camera.Transform.Position;
            rect.Rotation = camera.Transform.Rotation;
        }

        rect.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var graphics = Graphics.Current;
        graphics.AddCanvas(this);
        AlignToCamera(graphics.MainCamera);
        UIPointerSystem.Ensure(Engine.Current);
        UIFocusSystem.Ensure(Engine.Current);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Graphics.Current.RemoveCanvas(this);
}
