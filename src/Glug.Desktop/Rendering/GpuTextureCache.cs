using Glug.Runtime;
using Raylib_cs;
using Image = Glug.Runtime.Image;
using Texture = Glug.Runtime.Texture;

namespace Glug.Desktop;

/// <summary>
/// The runtime's textures on the GPU: each is uploaded on first use (again when its pixels change)
/// with premultiplied alpha, so filtering leaves no dark fringes; pictures that are premultiplied
/// already go up as they are, and those that can be read again (atlas pages from the cache) let go
/// of their pixels once uploaded. Textures unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int EvictEveryFrames = 120;

    private readonly Dictionary<Texture, GpuTexture> _textures = new();
    private readonly List<Texture> _stale = new();
    private byte[] _upload = new byte[4096];
    private int _frame;

    /// <summary>Counts a frame begun: the textures it draws are in use at it.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Ends a frame; every so many frames, frees the textures long unused.</summary>
    public void EndFrame()
    {
        if (_frame % EvictEveryFrames == 0)
        {
            Evict();
        }
    }

    /// <summary>True when the current pixels of <paramref name="texture"/> are on the GPU.</summary>
    public bool IsUploaded(Texture texture) => _textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version;

    /// <summary>The GPU texture holding the current pixels of <paramref name="texture"/>, uploaded now when they are not.</summary>
    public uint IdOf(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = _frame;
            _textures[texture] = entry;
            return entry.Gpu.Id;
        }

        var image = texture.Image;
        var format = FormatOf(image);
        var pixels = image.Pixels;
        if (!image.IsPremultiplied)
        {
            if (_upload.Length < pixels.Length)
            {
                _upload = new byte[pixels.Length];
            }

            image.PremultiplyInto(_upload);
            pixels = _upload;
        }

        fixed (byte* data = pixels)
        {
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == image.Width && entry.Gpu.Height == image.Height && entry.Gpu.Format == format)
            {
                Raylib.UpdateTexture(entry.Gpu, data);
            }
            else
            {
                if (entry.Gpu.Id != 0)
                {
                    Unload(entry.Gpu);
                }

                var raw = new Raylib_cs.Image
                {
                    Data = data,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = format,
                };
                entry.Gpu = Raylib.LoadTextureFromImage(raw);
                GpuMemory.Add(entry.Gpu);
                Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(entry.Gpu, TextureWrap.Clamp);
            }
        }

        entry.Version = texture.Version;
        entry.LastUsed = _frame;
        _textures[texture] = entry;
        texture.ReleaseImage();
        return entry.Gpu.Id;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            Unload(entry.Gpu);
        }

        _textures.Clear();
    }

    /// <summary>The GPU format that takes <paramref name="image"/>'s pixels as they are: RGBA, or grey and alpha (drawn as grey in every colour channel).</summary>
    internal static PixelFormat FormatOf(Image image) =>
        image.Layout == PixelLayout.GrayAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;

    private static void Unload(Texture2D texture)
    {
        GpuMemory.Remove(texture);
        Raylib.UnloadTexture(texture);
    }

    private void Evict()
    {
        _stale.Clear();
        foreach (var (texture, entry) in _textures)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(texture);
            }
            else if (entry.Version == texture.Version)
            {
                texture.ReleaseImage();
            }
        }

        foreach (var texture in _stale)
        {
            Unload(_textures[texture].Gpu);
            _textures.Remove(texture);
        }
    }

    private struct GpuTexture
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }
}
