namespace Glug.Runtime;

/// <summary>
/// A run of consecutive quads of a <see cref="DrawList"/> that share a texture, a mask mode and a
/// clip rectangle, so the renderer can draw them with one call.
/// </summary>
public struct DrawBatch
{
    /// <summary>The texture of every quad in the run.</summary>
    public Texture Texture;

    /// <summary>The index of the first quad.</summary>
    public int Start;

    /// <summary>The number of quads.</summary>
    public int Count;

    /// <summary>How the quads relate to this frame's sprite masks.</summary>
    public SpriteMaskInteraction Mask;

    /// <summary>The index of the clip rectangle in <see cref="DrawList.Scissors"/>, or -1 for none.</summary>
    public int Scissor;

    /// <summary>For mask batches: the alpha above which a mask pixel counts as inside.</summary>
    public float AlphaCutoff;
}
