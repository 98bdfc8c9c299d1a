using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The device-camera package: the permission request, the device query and, once per frame in the
/// update phase, the hand-over of camera frames to their textures. Real webcams are found through
/// the capture library; with <c>--fake-camera</c> the synthetic camera is listed first.
/// </summary>
public sealed class DeviceCamera : IFrameSystem
{
    private readonly SdkContext _context;
    private readonly bool _fakeCamera;
    private readonly bool _fakeOnFrameThread;
    private readonly List<CameraDevice> _devices = new(2);
    private bool _enumerated;

    internal DeviceCamera(SdkContext context, bool fakeCamera, bool fakeOnFrameThread)
    {
        _context = context;
        _fakeCamera = fakeCamera;
        _fakeOnFrameThread = fakeOnFrameThread;
    }

    /// <summary>The answer of the last permission request; denied before any request.</summary>
    public CameraAccess Permission { get; private set; } = CameraAccess.Denied;

    internal Engine Engine => _context.Engine;

    /// <summary>Asks for the camera permission; completes on the frame-loop thread in the next frame with the answer the settings give (granted unless denied there).</summary>
    public Task<CameraAccess> RequestPermissionAsync()
    {
        var done = new TaskCompletionSource<CameraAccess>();
        _context.Scheduler.After(0, () =>
        {
            Permission = _context.Settings.CameraPermission;
            Log.Info($"Camera permission {(Permission == CameraAccess.Granted ? "granted" : "denied")}.");
            done.SetResult(Permission);
        });
        return done.Task;
    }

    /// <summary>The cameras of this machine (listed once, on the first query).</summary>
    public CameraDeviceQuery QueryDevices()
    {
        if (!_enumerated)
        {
            _enumerated = true;
            if (_fakeCamera)
            {
                _devices.Add(new CameraDevice(this, new FakeCameraSource(_fakeOnFrameThread)));
            }

            foreach (var webcam in WebcamSource.Enumerate())
            {
                _devices.Add(new CameraDevice(this, webcam));
            }

            Log.Info(_devices.Count == 0 ? "No camera found." : $"Cameras found: {_devices.Count}.");
        }

        return new CameraDeviceQuery(_devices);
    }

    /// <inheritdoc />
    public void Step()
    {
        var now = _context.Engine.Clock.RealTimeSeconds;
        for (var i = 0; i < _devices.Count; i++)
        {
            _devices[i].Step(now);
        }
    }

    /// <summary>Stops every running camera (at quit).</summary>
    internal void StopAll()
    {
        for (var i = 0; i < _devices.Count; i++)
        {
            _devices[i].StopRunning();
        }
    }
}
