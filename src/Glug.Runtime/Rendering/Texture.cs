namespace Glug.Runtime;

/// <summary>
/// A picture the renderer can draw from. Its pixels can be replaced at any time on the frame-loop
/// thread (a webcam feed); <see cref="Version"/> tells the renderer to upload them again. A texture
/// made with a loader reads its pixels on first use and may let go of them once uploaded
/// (<see cref="ReleaseImage"/>): they are read again when next needed.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private readonly object _gate = new();
    private Func<Image>? _loader;
    private Image? _image;

    /// <summary>Creates a texture showing <paramref name="image"/>.</summary>
    public Texture(Image image, string name = "texture")
    {
        _image = image;
        Width = image.Width;
        Height = image.Height;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// Creates a <paramref name="width"/> x <paramref name="height"/> texture whose pixels
    /// <paramref name="loader"/> gives (on any thread, each time they are needed after a release).
    /// </summary>
    public Texture(int width, int height, Func<Image> loader, string name = "texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _loader = loader;
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A process-wide unique id, stable for the texture's life.</summary>
    public int Id { get; }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; }

    /// <summary>The current pixels (read through the loader when they were released).</summary>
    public Image Image
    {
        get
        {
            lock (_gate)
            {
                if (_image is null)
                {
                    var image = _loader!();
                    if (image.Width != Width || image.Height != Height)
                    {
                        throw new InvalidOperationException($"Texture '{Name}' expected {Width}x{Height} pixels, its loader gave {image.Width}x{image.Height}.");
                    }

                    _image = image;
                }

                return _image;
            }
        }
    }

    /// <summary>True while the pixels are in memory.</summary>
    public bool HasImage
    {
        get
        {
            lock (_gate)
            {
                return _image is not null;
            }
        }
    }

    /// <summary>True when released pixels can be read again (the texture has a loader).</summary>
    public bool CanRelease => Volatile.Read(ref _loader) is not null;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Grows each time the pixels change; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the pixels (the size may change); call on the frame-loop thread.</summary>
    public void SetPixels(Image image)
    {
        lock (_gate)
        {
            _image = image;
            _loader = null;
            Width = image.Width;
            Height = image.Height;
        }

        Version++;
    }

    /// <summary>Gives the texture a way to read its current pixels again, so that they may be released.</summary>
    public void SetLoader(Func<Image> loader) => Volatile.Write(ref _loader, loader);

    /// <summary>Lets go of the pixels when they can be read again; true when they were released.</summary>
    public bool ReleaseImage()
    {
        lock (_gate)
        {
            if (_loader is null || _image is null)
            {
                return false;
            }

            _image = null;
            return true;
        }
    }
}
