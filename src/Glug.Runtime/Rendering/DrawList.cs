using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Everything one frame draws, in order: the background colour, the quads of the sprite masks (drawn
/// into a mask buffer first), and the scene's quads grouped into batches of one texture, mask mode
/// and clip rectangle. Built by <see cref="Graphics.Build"/> into arrays that are reused from frame
/// to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private RenderQuad[] _quads = new RenderQuad[1024];
    private DrawBatch[] _batches = new DrawBatch[64];
    private RenderQuad[] _maskQuads = new RenderQuad[8];
    private DrawBatch[] _maskBatches = new DrawBatch[4];
    private ScissorRect[] _scissors = new ScissorRect[8];
    private int _quadCount;
    private int _batchCount;
    private int _maskQuadCount;
    private int _maskBatchCount;
    private int _scissorCount;

    /// <summary>The colour the screen is cleared to (the main camera's background).</summary>
    public Color Background { get; internal set; } = Color.Black;

    /// <summary>The scene's quads, in drawing order.</summary>
    public ReadOnlySpan<RenderQuad> Quads => _quads.AsSpan(0, _quadCount);

    /// <summary>The batches over <see cref="Quads"/>, in drawing order.</summary>
    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>The quads of this frame's sprite masks.</summary>
    public ReadOnlySpan<RenderQuad> MaskQuads => _maskQuads.AsSpan(0, _maskQuadCount);

    /// <summary>The batches over <see cref="MaskQuads"/>; a pixel is inside when its alpha exceeds the batch's cutoff.</summary>
    public ReadOnlySpan<DrawBatch> MaskBatches => _maskBatches.AsSpan(0, _maskBatchCount);

    /// <summary>The clip rectangles the batches refer to.</summary>
    public ReadOnlySpan<ScissorRect> Scissors => _scissors.AsSpan(0, _scissorCount);

    /// <summary>What this list asks of the renderer.</summary>
    public RenderStatistics Statistics
    {
        get
        {
            var switches = 0;
            var passes = (_batchCount > 0 ? 1 : 0) + (_maskBatchCount > 0 ? 1 : 0);
            var mode = SpriteMaskInteraction.None;
            for (var i = 0; i < _batchCount; i++)
            {
                if (i > 0 && !ReferenceEquals(_batches[i].Texture, _batches[i - 1].Texture))
                {
                    switches++;
                }

                if (_batches[i].Mask != mode)
                {
                    passes++;
                    mode = _batches[i].Mask;
                }
            }

            return new RenderStatistics(_batchCount, _quadCount, switches, _maskQuadCount, _maskBatchCount, _scissorCount, passes);
        }
    }

    /// <summary>Empties the list for a new frame, keeping its arrays.</summary>
    public void Clear(Color background)
    {
        Background = background;
        _quadCount = 0;
        _batchCount = 0;
        _maskQuadCount = 0;
        _maskBatchCount = 0;
        _scissorCount = 0;
    }

    /// <summary>
    /// Appends the local rectangle (<paramref name="x0"/>, <paramref name="y0"/>) to
    /// (<paramref name="x1"/>, <paramref name="y1"/>) (y up) mapped to the screen by
    /// <paramref name="toScreen"/>, showing <paramref name="uv"/> (left, top, right, bottom; swap a
    /// pair to mirror). Joins the last batch when texture, mask mode and clip match.
    /// </summary>
    public void AddQuad(Texture texture, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1, Vector4 uv, Color color,
        SpriteMaskInteraction mask = SpriteMaskInteraction.None, int scissor = -1)
    {
        if (_quadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        Fill(ref _quads[_quadCount], toScreen, x0, y0, x1, y1, uv, color);
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Mask == mask && last.Scissor == scissor)
            {
                last.Count++;
                _quadCount++;
                return;
            }
        }

        if (_batchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batches.Length * 2);
        }

        _batches[_batchCount++] = new DrawBatch { Texture = texture, Start = _quadCount, Count = 1, Mask = mask, Scissor = scissor };
        _quadCount++;
    }

    /// <summary>
    /// Appends <paramref name="sprite"/> over the local rectangle (x0, y0)-(x1, y1), y up, mapped by
    /// <paramref name="toScreen"/>; with <paramref name="sliced"/> its nine-slice border keeps
    /// <paramref name="unitsPerPixel"/> local units per texture pixel.
    /// </summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1, Color color, bool sliced, float unitsPerPixel) =>
        SpriteGeometry.Emit(this, sprite, toScreen, x0, y0, x1, y1, color, sliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple,
            unitsPerPixel, false, false, SpriteMaskInteraction.None, -1);

    /// <summary>Appends a quad of a sprite mask; texels with alpha above <paramref name="alphaCutoff"/> count as inside.</summary>
    public void AddMaskQuad(Texture texture, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1, Vector4 uv, float alphaCutoff)
    {
        if (_maskQuadCount == _maskQuads.Length)
        {
            Array.Resize(ref _maskQuads, _maskQuads.Length * 2);
        }

        Fill(ref _maskQuads[_maskQuadCount], toScreen, x0, y0, x1, y1, uv, Color.White);
        if (_maskBatchCount > 0)
        {
            ref var last = ref _maskBatches[_maskBatchCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.AlphaCutoff == alphaCutoff)
            {
                last.Count++;
                _maskQuadCount++;
                return;
            }
        }

        if (_maskBatchCount == _maskBatches.Length)
        {
            Array.Resize(ref _maskBatches, _maskBatches.Length * 2);
        }

        _maskBatches[_maskBatchCount++] = new DrawBatch { Texture = texture, Start = _maskQuadCount, Count = 1, Scissor = -1, AlphaCutoff = alphaCutoff };
        _maskQuadCount++;
    }

    /// <summary>Adds a clip rectangle and returns its index for <see cref="AddQuad"/>.</summary>
    public int AddScissor(ScissorRect rect)
    {
        if (_scissorCount == _scissors.Length)
        {
            Array.Resize(ref _scissors, _scissors.Length * 2);
        }

        _scissors[_scissorCount] = rect;
        return _scissorCount++;
    }

    private static void Fill(ref RenderQuad q, in Matrix3x2 m, float x0, float y0, float x1, float y1, Vector4 uv, Color color)
    {
        q.P0 = Vector2.Transform(new Vector2(x0, y1), m);
        q.P1 = Vector2.Transform(new Vector2(x0, y0), m);
        q.P2 = Vector2.Transform(new Vector2(x1, y0), m);
        q.P3 = Vector2.Transform(new Vector2(x1, y1), m);
        q.T0 = new Vector2(uv.X, uv.Y);
        q.T1 = new Vector2(uv.X, uv.W);
        q.T2 = new Vector2(uv.Z, uv.W);
        q.T3 = new Vector2(uv.Z, uv.Y);
        q.Color = color;
    }
}
