using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The orthographic camera: it looks down the world z axis at its own position and turns with its
/// rotation about z. The logical screen (1080 x 1920) shows 2 x <see cref="OrthographicSize"/>
/// world units of height, so at the default half-height of 5 one world unit is 192 screen pixels,
/// the same as 192 canvas units. The first enabled camera is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The default half-height of the view in world units.</summary>
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Canvas units (logical pixels) per world unit at the default half-height.</summary>
    public const float CanvasUnitsPerWorldUnit = Screen.LogicalHeight / (2f * DefaultOrthographicSize);

    private float _orthographicSize = DefaultOrthographicSize;

    /// <summary>The first enabled camera of the current engine, or none.</summary>
    public static Camera? Main => Graphics.Current.MainCamera;

    /// <summary>Half the height of the view in world units; must be positive.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : DefaultOrthographicSize;
    }

    /// <summary>The colour the screen is cleared to.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The matrix (row vectors) from world space to logical screen pixels, origin top-left, y down.</summary>
    public Matrix4x4 WorldToScreenMatrix => WorldToScreen(Transform.Position, Transform.Rotation, _orthographicSize);

    /// <summary>Where a world point appears on the logical screen (pixels, origin top-left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world point under a logical screen position, in the camera's z plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorld(screen, WorldToScreenMatrix, Transform.Position.Z);

    /// <summary>The world-to-screen matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    internal static Matrix4x4 WorldToScreen(Vector3 position, Quaternion rotation, float orthographicSize)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var view);
        var k = Screen.LogicalHeight / (2f * orthographicSize);
        return view * Matrix4x4.CreateScale(k, -k, 1f) * Matrix4x4.CreateTranslation(Screen.LogicalWidth / 2f, Screen.LogicalHeight / 2f, 0f);
    }

    /// <summary>The world point under <paramref name="screen"/> for a world-to-screen matrix, at depth <paramref name="z"/>.</summary>
    internal static Vector3 ScreenToWorld(Vector2 screen, in Matrix4x4 worldToScreen, float z)
    {
        Matrix4x4.Invert(worldToScreen, out var inverse);
        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        return new Vector3(p.X, p.Y, z);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Graphics.For(Engine).AddCamera(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Graphics.For(Engine).RemoveCamera(this);
}
