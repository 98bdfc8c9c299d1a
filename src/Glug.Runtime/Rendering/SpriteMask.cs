using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Reveals what it covers: sprites whose <see cref="SpriteRenderer.MaskInteraction"/> is
/// <see cref="SpriteMaskInteraction.VisibleInsideMask"/> are drawn only where an enabled mask's
/// sprite is more opaque than <see cref="AlphaCutoff"/> (several masks add up). The mask itself is
/// never seen. Use a plain white sprite for a rectangle.
/// </summary>
public sealed class SpriteMask : Component
{
    private float _alphaCutoff = 0.2f;

    /// <summary>The shape: its opaque pixels are the inside.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The drawn size in world units when set; none uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The alpha, 0 to 1, above which a pixel of the shape counts as inside.</summary>
    public float AlphaCutoff
    {
        get => _alphaCutoff;
        set => _alphaCutoff = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Appends the mask's quad; called by the render pass.</summary>
    internal void Emit(DrawList list, in Matrix4x4 worldToScreen)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        var size = Size ?? sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var m = SpriteGeometry.To2D(Transform.LocalToWorld * worldToScreen);
        list.AddMaskQuad(sprite.Texture, m, x0, y0, x0 + size.X, y0 + size.Y, sprite.Uv, _alphaCutoff);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Graphics.For(Engine).AddMask(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Graphics.For(Engine).RemoveMask(this);
}
