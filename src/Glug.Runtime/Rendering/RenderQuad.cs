using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// One textured quad of a frame, ready for the screen: corner positions in logical screen pixels
/// (1080 x 1920, origin top-left, y down), their texture coordinates (0 to 1, v down) and a colour
/// (straight alpha) multiplied into the texture. The corners are the picture's top-left, bottom-left,
/// bottom-right and top-right, in that order; a mirrored quad keeps the order, so its winding flips.
/// </summary>
public struct RenderQuad
{
    /// <summary>Top-left corner of the picture.</summary>
    public Vector2 P0;

    /// <summary>Bottom-left corner.</summary>
    public Vector2 P1;

    /// <summary>Bottom-right corner.</summary>
    public Vector2 P2;

    /// <summary>Top-right corner.</summary>
    public Vector2 P3;

    /// <summary>Texture coordinate of <see cref="P0"/>.</summary>
    public Vector2 T0;

    /// <summary>Texture coordinate of <see cref="P1"/>.</summary>
    public Vector2 T1;

    /// <summary>Texture coordinate of <see cref="P2"/>.</summary>
    public Vector2 T2;

    /// <summary>Texture coordinate of <see cref="P3"/>.</summary>
    public Vector2 T3;

    /// <summary>The tint, multiplied into the texture's colour.</summary>
    public Color Color;
}
