namespace Glug.Runtime;

/// <summary>
/// A picture the renderer can draw from. Its pixels can be replaced at any time on the frame-loop
/// thread (a webcam feed); <see cref="Version"/> tells the renderer to upload them again.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    /// <summary>Creates a texture showing <paramref name="image"/>.</summary>
    public Texture(Image image, string name = "texture")
    {
        Image = image;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A process-wide unique id, stable for the texture's life.</summary>
    public int Id { get; }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; }

    /// <summary>The current pixels.</summary>
    public Image Image { get; private set; }

    /// <summary>Width in pixels.</summary>
    public int Width => Image.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Image.Height;

    /// <summary>Grows each time the pixels change; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the pixels (the size may change); call on the frame-loop thread.</summary>
    public void SetPixels(Image image)
    {
        Image = image;
        Version++;
    }
}
