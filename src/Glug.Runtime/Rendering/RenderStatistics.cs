namespace Glug.Runtime;

/// <summary>
/// What the last built frame asks of the renderer, for a diagnostics overlay: batches (one draw call
/// each), quads, how often consecutive batches change texture, the sprite-mask quads and batches,
/// the clip rectangles, and the shader passes (the plain one, the mask-writing one when there are
/// masks, and one more each time consecutive batches change mask mode).
/// </summary>
public readonly record struct RenderStatistics(int Batches, int Quads, int TextureSwitches, int MaskQuads, int MaskBatches, int Scissors, int SetPassCalls)
{
    /// <summary>Draw calls: the scene's batches plus the mask batches.</summary>
    public int DrawCalls => Batches + MaskBatches;

    /// <summary>Vertices submitted (four per quad, masks included).</summary>
    public int Vertices => (Quads + MaskQuads) * 4;

    /// <summary>Triangles submitted (two per quad, masks included).</summary>
    public int Triangles => (Quads + MaskQuads) * 2;
}
