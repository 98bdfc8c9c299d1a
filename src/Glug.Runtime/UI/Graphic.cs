using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A drawable UI element on a canvas object: a colour and whether the pointer can hit it. The canvas
/// draws graphics in hierarchy order, with the alpha of the canvas groups above them multiplied in.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour (straight alpha) multiplied into the element.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so the controls on or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Appends the element's quads in its rect's local space (canvas units, y up) mapped by <paramref name="toScreen"/>.</summary>
    internal abstract void Populate(DrawList list, in Matrix3x2 toScreen, Color tint, int scissor, Graphics graphics);
}
