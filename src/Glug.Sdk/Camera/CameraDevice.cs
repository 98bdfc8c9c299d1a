using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// One camera: start it into a <see cref="CameraOutput"/>, stop it, and tell whether it runs. Call
/// on the frame-loop thread; frames are handed over there by <see cref="DeviceCamera"/>.
/// </summary>
public sealed class CameraDevice
{
    private readonly DeviceCamera _owner;
    private readonly FrameExchange _frames = new();

    internal CameraDevice(DeviceCamera owner, ICameraSource source)
    {
        _owner = owner;
        Source = source;
    }

    /// <summary>The name of the camera.</summary>
    public string Name => Source.Name;

    /// <summary>True for the synthetic camera.</summary>
    public bool IsSimulated => Source.IsSimulated;

    /// <summary>True between <see cref="StartRunning"/> and <see cref="StopRunning"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The output of the current or last run, or none before the first start.</summary>
    public CameraOutput? Output { get; private set; }

    internal ICameraSource Source { get; }

    /// <summary>
    /// Starts the camera into a new output and returns it; while running, returns the current one.
    /// Without the camera permission the output faults at once (logged).
    /// </summary>
    public CameraOutput StartRunning()
    {
        if (IsRunning && Output is not null)
        {
            return Output;
        }

        var output = new CameraOutput();
        Output = output;
        if (_owner.Permission != CameraAccess.Granted)
        {
            Log.Error("The camera can't start: the camera permission was not granted.");
            output.Fail(new UnauthorizedAccessException("The camera permission was not granted."));
            return output;
        }

        IsRunning = true;
        _frames.Clear();
        var engine = _owner.Engine;
        Source.Start(_frames, error =>
        {
            if (Engine.HasCurrent && ReferenceEquals(Engine.Current, engine))
            {
                MainThread.Enqueue(() => Failed(output, error));
            }
        });
        return output;
    }

    /// <summary>Stops the camera; the output keeps its last frame. Does nothing when it is not running.</summary>
    public void StopRunning()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Source.Stop();
        _frames.Clear();
    }

    /// <summary>Once per frame: lets a frame-thread source draw and hands the latest frame to the output.</summary>
    internal void Step(double realSeconds)
    {
        if (!IsRunning || Output is null)
        {
            return;
        }

        Source.Tick(realSeconds);
        var frame = _frames.Take(Output.Shown);
        if (frame is not null)
        {
            Output.Present(frame);
        }
    }

    private void Failed(CameraOutput output, Exception error)
    {
        output.Fail(error);
        if (ReferenceEquals(output, Output))
        {
            StopRunning();
        }
    }
}
