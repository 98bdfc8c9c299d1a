using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A region of a <see cref="Texture"/> to draw: where it is in the texture (pixels, origin top-left),
/// its pivot (a fraction of the region, (0, 0) bottom-left, (0.5, 0.5) the centre), how many texture
/// pixels make one world unit, and the border that stays unstretched when the sprite is drawn sliced.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over <paramref name="region"/> of <paramref name="texture"/>.</summary>
    public Sprite(Texture texture, PixelRect region, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default, string name = "sprite")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0
            || region.Right > texture.Width || region.Bottom > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(region), $"{region} does not lie inside the {texture.Width}x{texture.Height} texture '{texture.Name}'.");
        }

        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>A sprite showing the whole of <paramref name="texture"/>, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name ?? texture.Name);

    /// <summary>The name given when the sprite was made (the atlas key).</summary>
    public string Name { get; }

    /// <summary>The texture the region lies in (an atlas page).</summary>
    public Texture Texture { get; }

    /// <summary>Where the sprite lies in <see cref="Texture"/>, in pixels.</summary>
    public PixelRect Region { get; }

    /// <summary>The point the sprite turns about and is placed by, as a fraction of the region (y up).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The edges, in texture pixels, that sliced drawing keeps at their size.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The region's width over its height.</summary>
    public float Aspect => (float)Region.Width / Region.Height;

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The texture coordinates of the region: left, top, right, bottom (0 to 1, v down).</summary>
    public Vector4 Uv
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return new Vector4(Region.X / w, Region.Y / h, Region.Right / w, Region.Bottom / h);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
