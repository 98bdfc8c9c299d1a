/*
 * Replays one frozen frame, so its cost can be timed without the work of building it. The
 * constructor copies the quads, uploads the textures and creates the target, so the Raylib window
 * must already be open; Draw then only walks the stored arrays and can be repeated. Unload frees
 * the GPU objects and must come after the last Draw.
 */
using System.Numerics;
using Glug.Runtime;
using Raylib_cs;
using Texture = Glug.Runtime.Texture;

namespace Glug.Bench.Gameplay;

/// <summary>
/// The plain Raylib way to draw a frame of the gameplay scene: its quads, captured once from the
/// draw list, drawn batch by batch straight through rlgl with each texture uploaded once, into the
/// same 1080 x 1920 render texture. It is what a hand-written loop drawing the same quads costs.
/// </summary>
internal sealed unsafe class CapturedFrame
{
    private readonly RenderQuad[] _quads;
    private readonly (Texture2D Texture, int Start, int Count)[] _batches;
    /// <summary>
    /// Holds each distinct texture once, though several batches may share it, so Unload frees none
    /// twice.
    /// </summary>
    private readonly List<Texture2D> _uploaded = new();
    private readonly RenderTexture2D _target;

    public CapturedFrame(DrawList frame)
    {
        _quads = frame.Quads.ToArray();
        var gpu = new Dictionary<Texture, Texture2D>();
        var batches = frame.Batches;
        _batches = new (Texture2D, int, int)[batches.Length];
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            // Batches with textures A, B, A cause two uploads; the third batch reuses the first
            // handle.
            if (!gpu.TryGetValue(batch.Texture, out var texture))
            {
                texture = Upload(batch.Texture.Image);
                gpu[batch.Texture] = texture;
                _uploaded.Add(texture);
            }

            _batches[i] = (texture, batch.Start, batch.Count);
        }

        _target = Raylib.LoadRenderTexture(Screen.LogicalWidth, Screen.LogicalHeight);
    }

    public RenderTexture2D Target => _target;

    /// <summary>
    /// Reads only the managed array, so it still works after Unload.
    /// </summary>
    public int QuadCount => _quads.Length;

    public void Draw()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var (texture, start, count) in _batches)
        {
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Start and count are in quads, not vertices: start 8, count 3 draws quads 8 to 10,
            // twelve vertices.
            for (var i = start; i < start + count; i++)
            {
                ref var q = ref _quads[i];
                // rlgl keeps the current colour, so one call covers all four corners.
                Rlgl.Color4f(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                Vertex(q.P0, q.T0);
                Vertex(q.P1, q.T1);
                Vertex(q.P2, q.T2);
                Vertex(q.P3, q.T3);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // Flushes the vertices rlgl has queued into the target before drawing returns to the
        // screen.
        Raylib.EndTextureMode();
    }

    public void Unload()
    {
        foreach (var texture in _uploaded)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadRenderTexture(_target);
    }

    private static void Vertex(Vector2 p, Vector2 t)
    {
        // The coordinate must be set first, as Vertex2f records the current one with the vertex.
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Texture2D Upload(Glug.Runtime.Image image)
    {
        // The pixels need pinning only during the load call, which copies them to the GPU.
        fixed (byte* pixels = image.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = Glug.Desktop.GpuTextureCache.FormatOf(image),
            });
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
