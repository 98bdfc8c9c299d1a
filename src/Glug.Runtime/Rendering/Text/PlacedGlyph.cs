using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// One laid-out character: its rectangle in the layout's local space (y up), the texture and texture
/// coordinates of its picture (left, top, right, bottom), and the colour of a colour tag around it.
/// </summary>
public struct PlacedGlyph
{
    /// <summary>Left edge.</summary>
    public float X0;

    /// <summary>Bottom edge.</summary>
    public float Y0;

    /// <summary>Right edge.</summary>
    public float X1;

    /// <summary>Top edge.</summary>
    public float Y1;

    /// <summary>Texture coordinates: left, top, right, bottom.</summary>
    public Vector4 Uv;

    /// <summary>The texture of the picture.</summary>
    public Texture Texture;

    /// <summary>The tag colour; used only when <see cref="Tagged"/>.</summary>
    public Color Color;

    /// <summary>True when a colour tag sets the colour; otherwise the label's colour applies.</summary>
    public bool Tagged;
}
