using System.Numerics;
using Glug.Runtime;
using Raylib_cs;
using Color = Glug.Runtime.Color;
using Texture = Glug.Runtime.Texture;

namespace Glug.Desktop;

/// <summary>
/// Draws the runtime's draw lists with Raylib into a 1080 x 1920 render texture that the window then
/// scales. Each batch is one run of quads on one texture, from the <see cref="GpuTextureCache"/>
/// (premultiplied, so the target stays opaque). Sprite masks are drawn into a mask texture first and
/// read back by the masked batches' shader; clip rectangles become scissor rectangles.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const string MaskWriteShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a <= cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    private const string MaskReadShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec2 maskSize;
        out vec4 finalColor;
        void main()
        {
            float covered = texture(maskTexture, gl_FragCoord.xy / maskSize).r;
            if (COMPARISON) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly GpuTextureCache _textures = new();
    private readonly ScreenshotWriter _screenshots = new();
    private Shader _maskWrite;
    private Shader _inside;
    private Shader _outside;
    private int _cutoffLocation;
    private RenderTexture2D _target;
    private RenderTexture2D _mask;
    private SpriteMaskInteraction _shaderMode;
    private ScissorRect? _scissor;

    /// <summary>Creates the render target (the mask target and its shaders follow on the first masked frame); needs the window.</summary>
    public RaylibRenderer()
    {
        _target = LoadTarget(PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The render texture holding the last drawn frame (upside down, as Raylib keeps them).</summary>
    public RenderTexture2D Target => _target;

    /// <inheritdoc />
    public void Render(DrawList frame)
    {
        _textures.BeginFrame();
        if (frame.MaskBatches.Length > 0)
        {
            DrawMasks(frame);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Opaque(frame.Background));
        Draw(frame);
        Raylib.EndTextureMode();
        _textures.EndFrame();
    }

    /// <inheritdoc />
    public void RenderOverlay(DrawList overlay)
    {
        Raylib.BeginTextureMode(_target);
        Draw(overlay);
        Raylib.EndTextureMode();
    }

    /// <summary>True when the current pixels of <paramref name="texture"/> are on the GPU.</summary>
    public bool IsUploaded(Texture texture) => _textures.IsUploaded(texture);

    /// <summary>Uploads <paramref name="texture"/> ahead of its first use when its pixels are in memory already; true when it is on the GPU now.</summary>
    public bool Prepare(Texture texture)
    {
        if (IsUploaded(texture))
        {
            return true;
        }

        if (!texture.HasImage)
        {
            return false;
        }

        _textures.IdOf(texture);
        return true;
    }

    /// <summary>Writes the last frame to <paramref name="path"/> as a 1080 x 1920 PNG; false (and a logged error) when it fails.</summary>
    public bool SaveScreenshot(string path) => SaveScreenshotInBackground(path).GetAwaiter().GetResult();

    /// <summary>
    /// Reads the last frame back now and encodes and writes it as a PNG on a background task, so the
    /// frame loop does not wait for it; the task's result is false (and an error logged) when it fails.
    /// <see cref="Dispose"/> waits for the writes still running.
    /// </summary>
    public Task<bool> SaveScreenshotInBackground(string path) => _screenshots.Save(_target, path);

    /// <inheritdoc />
    public void Dispose()
    {
        _screenshots.WaitForWrites();
        _textures.Dispose();
        UnloadTarget(_target);
        if (_mask.Id != 0)
        {
            UnloadTarget(_mask);
        }

        if (_maskWrite.Id != 0)
        {
            Raylib.UnloadShader(_maskWrite);
            Raylib.UnloadShader(_inside);
            Raylib.UnloadShader(_outside);
        }
    }

    private static Shader LoadMaskRead(string discardWhen) =>
        Raylib.LoadShaderFromMemory(null, MaskReadShader.Replace("COMPARISON", discardWhen, StringComparison.Ordinal));

    private static Raylib_cs.Color Opaque(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)255);

    private void LoadMasking()
    {
        if (_maskWrite.Id != 0)
        {
            return;
        }

        _mask = LoadTarget(PixelFormat.UncompressedGrayscale);
        Raylib.BeginTextureMode(_mask);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        _maskWrite = Raylib.LoadShaderFromMemory(null, MaskWriteShader);
        _cutoffLocation = Raylib.GetShaderLocation(_maskWrite, "cutoff");
        _inside = LoadMaskRead("covered < 0.5");
        _outside = LoadMaskRead("covered >= 0.5");
    }

    private void DrawMasks(DrawList frame)
    {
        LoadMasking();

        Raylib.BeginTextureMode(_mask);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginShaderMode(_maskWrite);
        var quads = frame.MaskQuads;
        foreach (ref readonly var batch in frame.MaskBatches)
        {
            Rlgl.DrawRenderBatchActive();
            var cutoff = batch.AlphaCutoff;
            Raylib.SetShaderValue(_maskWrite, _cutoffLocation, &cutoff, ShaderUniformDataType.Float);
            Emit(quads.Slice(batch.Start, batch.Count), _textures.IdOf(batch.Texture));
        }

        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Draw(DrawList list)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _shaderMode = SpriteMaskInteraction.None;
        _scissor = null;
        var quads = list.Quads;
        var scissors = list.Scissors;
        foreach (ref readonly var batch in list.Batches)
        {
            SetScissor(batch.Scissor >= 0 ? scissors[batch.Scissor] : null);
            SetMaskMode(batch.Mask);
            Emit(quads.Slice(batch.Start, batch.Count), _textures.IdOf(batch.Texture));
        }

        SetMaskMode(SpriteMaskInteraction.None);
        SetScissor(null);
        Raylib.EndBlendMode();
    }

    private void SetScissor(ScissorRect? rect)
    {
        if (rect == _scissor)
        {
            return;
        }

        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        _scissor = rect;
        if (rect is { } r)
        {
            Raylib.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
        }
    }

    private void SetMaskMode(SpriteMaskInteraction mode)
    {
        if (mode == _shaderMode)
        {
            return;
        }

        if (_shaderMode != SpriteMaskInteraction.None)
        {
            Raylib.EndShaderMode();
        }

        _shaderMode = mode;
        if (mode == SpriteMaskInteraction.None)
        {
            return;
        }

        LoadMasking();
        var shader = mode == SpriteMaskInteraction.VisibleInsideMask ? _inside : _outside;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, Raylib.GetShaderLocation(shader, "maskTexture"), _mask.Texture);
        var size = new Vector2(Screen.LogicalWidth, Screen.LogicalHeight);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "maskSize"), &size, ShaderUniformDataType.Vec2);
    }

    private static void Emit(ReadOnlySpan<RenderQuad> quads, uint texture)
    {
        const int Chunk = 1024;
        for (var start = 0; start < quads.Length; start += Chunk)
        {
            var run = quads.Slice(start, Math.Min(Chunk, quads.Length - start));
            Rlgl.CheckRenderBatchLimit(run.Length * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var q in run)
            {
                var c = q.Color;
                var a = Math.Clamp(c.A, 0f, 1f);
                Rlgl.Color4ub(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
                Rlgl.TexCoord2f(q.T0.X, q.T0.Y);
                Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                Rlgl.TexCoord2f(q.T1.X, q.T1.Y);
                Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                Rlgl.TexCoord2f(q.T2.X, q.T2.Y);
                Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                Rlgl.TexCoord2f(q.T3.X, q.T3.Y);
                Rlgl.Vertex2f(q.P3.X, q.P3.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// A render target of the logical screen's size in <paramref name="format"/>, without the depth
    /// buffer Raylib's own targets carry: nothing here draws with depth, and a software renderer
    /// would clear it every frame.
    /// </summary>
    private static RenderTexture2D LoadTarget(PixelFormat format)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Screen.LogicalWidth, Screen.LogicalHeight, format, 1),
            Width = Screen.LogicalWidth,
            Height = Screen.LogicalHeight,
            Format = format,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new InvalidOperationException($"The OpenGL driver refuses a {Screen.LogicalWidth}x{Screen.LogicalHeight} render target of format {format}.");
        }

        GpuMemory.Add(target.Texture);
        return target;
    }

    private static void UnloadTarget(RenderTexture2D target)
    {
        GpuMemory.Remove(target.Texture);
        Raylib.UnloadRenderTexture(target);
    }
}
