namespace Glug.Runtime;

/// <summary>What the last built frame asks of the renderer, for a diagnostics overlay.</summary>
public readonly record struct RenderStatistics(int Batches, int Quads, int TextureSwitches, int MaskQuads, int MaskBatches, int Scissors)
{
    /// <summary>Draw calls: the scene's batches plus the mask batches.</summary>
    public int DrawCalls => Batches + MaskBatches;

    /// <summary>Vertices submitted (four per quad, masks included).</summary>
    public int Vertices => (Quads + MaskQuads) * 4;

    /// <summary>Triangles submitted (two per quad, masks included).</summary>
    public int Triangles => (Quads + MaskQuads) * 2;
}
