using System.Collections;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Gameplay;

/// <summary>
/// The device camera for the backdrop: asks for the permission and picks the camera once at boot
/// (<see cref="InitCamera"/>), starts it into a raw image (<see cref="ShowCam"/>) and stops it. A
/// running camera is not stopped by a scene change; it runs until the camera view is switched off.
/// </summary>
public sealed class CameraManager : SceneSingleton<CameraManager>
{
    /// <summary>The chosen camera; none until <see cref="InitCamera"/> finds one, and none when the permission is refused.</summary>
    public CameraDevice? device;

    /// <summary>Keeps the manager across scene loads.</summary>
    public override void Initiate() => Object.MarkPersistent();

    /// <summary>
    /// Returns at once; on the main thread, asks for the camera permission and, when granted, makes
    /// the first camera of the device query <see cref="device"/>. A refusal logs "User did not grant
    /// camera permissions" and leaves <see cref="device"/> as it was. The boot routine calls it once.
    /// </summary>
    public void InitCamera() => StartRoutine(I_InitCamera());

    /// <summary>
    /// Returns at once; when a camera is chosen and idle, starts it and, once its first frame has
    /// arrived, shows its texture (updated with every later frame) in <paramref name="image"/>.
    /// Does nothing without a camera or while it runs already.
    /// </summary>
    public void ShowCam(RawImage image)
    {
        if (device is null || device.IsRunning)
        {
            return;
        }

        StartRoutine(I_ShowCam(device, image));
    }

    /// <summary>Stops the camera when one is chosen and running.</summary>
    public void StopRunning()
    {
        if (device is not null && device.IsRunning)
        {
            device.StopRunning();
        }
    }

    private IEnumerator I_InitCamera()
    {
        if (!SdkServices.HasCurrent)
        {
            Log.Error("CameraManager: the device camera is not available in this run.");
            yield break;
        }

        var camera = SdkServices.Current.Camera;
        var permission = camera.RequestPermissionAsync();
        yield return Wait.Until(() => permission.IsCompleted);
        if (permission.Result != CameraAccess.Granted)
        {
            Log.Error("User did not grant camera permissions");
            yield break;
        }

        device = camera.QueryDevices().Current;
    }

    private static IEnumerator I_ShowCam(CameraDevice camera, RawImage image)
    {
        var output = camera.StartRunning();
        var firstFrame = output.FirstFrame;
        yield return Wait.Until(() => firstFrame.IsCompleted);
        if (firstFrame.IsFaulted)
        {
            Log.Error("The camera did not start: " + firstFrame.Exception?.GetBaseException().Message);
            yield break;
        }

        // The view is black until the first frame; the feed itself shows untinted.
        image.Texture = firstFrame.Result;
        image.Color = Color.White;
    }
}
