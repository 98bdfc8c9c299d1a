using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The texture a running camera draws into. <see cref="Texture"/> is none until the first frame
/// has arrived; afterwards the same texture is updated with each new frame, on the frame-loop
/// thread. <see cref="FirstFrame"/> completes then, on that thread, or faults when the camera
/// could not start.
/// </summary>
public sealed class CameraOutput
{
    private readonly TaskCompletionSource<Texture> _firstFrame = new();

    internal CameraOutput()
    {
    }

    /// <summary>The camera picture, or none before the first frame.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>True once the first frame has arrived.</summary>
    public bool HasFirstFrame => Texture is not null;

    /// <summary>Completes with <see cref="Texture"/> when the first frame has arrived.</summary>
    public Task<Texture> FirstFrame => _firstFrame.Task;

    /// <summary>True when the camera failed to start or stopped with an error.</summary>
    public bool Failed => _firstFrame.Task.IsFaulted;

    internal Image? Shown => Texture?.Image;

    internal void Present(Image frame)
    {
        if (Texture is null)
        {
            Texture = new Texture(frame, "camera");
            _firstFrame.TrySetResult(Texture);
            return;
        }

        Texture.SetPixels(frame);
    }

    internal void Fail(Exception error) => _firstFrame.TrySetException(error);
}
