using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Draws a sprite in the world at its object's transform. World sprites are drawn by
/// <see cref="SortingOrder"/> (lower first); ties are grouped by texture and drawn in the order the
/// renderers were created within a texture; a canvas of the same order is drawn after them (see
/// <see cref="Graphics"/>).
/// </summary>
public sealed class SpriteRenderer : Component, IDrawOrdered
{
    private readonly long _serial = Graphics.NextSerial();

    /// <summary>The picture, or none to draw nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint (straight alpha) multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The drawing order among world sprites: lower is drawn first (further back).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Simple stretches the picture; sliced keeps the sprite's border unstretched.</summary>
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in world units when set; none draws the sprite at its own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Whether the sprite shows only inside, only outside, or regardless of the sprite masks.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    long IDrawOrdered.Serial => _serial;

    /// <summary>Appends this sprite's quads; called by the render pass with the world-to-screen matrix.</summary>
    internal void Emit(DrawList list, in Matrix4x4 worldToScreen, SpriteMaskInteraction mask)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        var size = Size ?? sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var m = SpriteGeometry.To2D(Transform.LocalToWorld * worldToScreen);
        SpriteGeometry.Emit(list, sprite, m, x0, y0, x0 + size.X, y0 + size.Y, Color, DrawMode, 1f / sprite.PixelsPerUnit,
            FlipX, FlipY, mask, -1);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Graphics.For(Engine).AddSprite(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Graphics.For(Engine).RemoveSprite(this);
}
