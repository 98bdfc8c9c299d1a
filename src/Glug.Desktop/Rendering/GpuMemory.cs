using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// The bytes of the textures and render targets this process holds on the GPU (what a software
/// renderer keeps in the process's own memory); the OpenGL context is the process's one, so the figure is too.
/// </summary>
internal static class GpuMemory
{
    private static long _bytes;

    /// <summary>The bytes held now.</summary>
    public static long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>Counts <paramref name="texture"/>, just made.</summary>
    public static void Add(Texture2D texture) => Interlocked.Add(ref _bytes, SizeOf(texture));

    /// <summary>Stops counting <paramref name="texture"/>, about to be freed.</summary>
    public static void Remove(Texture2D texture) => Interlocked.Add(ref _bytes, -SizeOf(texture));

    private static long SizeOf(Texture2D texture) => (long)Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format);
}
