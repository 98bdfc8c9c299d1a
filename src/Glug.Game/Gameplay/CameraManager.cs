using System.Collections;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Gameplay;

/// <summary>
/// The device camera for the backdrop: asks for the permission and picks the camera once at boot
/// (<see cref="InitCamera"/>), starts it into a raw image (<see cref="ShowCam"/>) and stops it. The
/// camera view stops it when it is switched off or goes away (<see cref="CameraUI"/>), and a view
/// shown while the camera runs gets the running feed.
/// </summary>
public sealed class CameraManager : SceneSingleton<CameraManager>
{
    /// <summary>The chosen camera; none until <see cref="InitCamera"/> finds one, and none when the permission is refused.</summary>
    public CameraDevice? device;

    /// <summary>True once <see cref="InitCamera"/> has finished, whether it found a camera or not.</summary>
    public bool IsCameraChecked { get; private set; }

    /// <summary>Keeps the manager across scene loads.</summary>
    public override void Initiate() => Object.MarkPersistent();

    /// <summary>
    /// Returns at once; on the main thread, asks for the camera permission and, when granted, makes
    /// the first camera of the device query <see cref="device"/>. A refusal logs "User did not grant
    /// camera permissions" and leaves <see cref="device"/> as it was. The boot routine calls it once.
    /// </summary>
    public void InitCamera() => StartRoutine(I_InitCamera());

    /// <summary>
    /// Returns at once; when a camera is chosen, starts it unless it runs already and, once its first
    /// frame has arrived, shows its texture (updated with every later frame) in <paramref name="image"/>.
    /// Does nothing without a camera.
    /// </summary>
    public void ShowCam(RawImage image)
    {
        if (device is null)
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
            IsCameraChecked = true;
            yield break;
        }

        var camera = SdkServices.Current.Camera;
        var permission = camera.RequestPermissionAsync();
        yield return Wait.Until(() => permission.IsCompleted);
        if (permission.Result != CameraAccess.Granted)
        {
            Log.Error("User did not grant camera permissions");
            IsCameraChecked = true;
            yield break;
        }

        device = camera.QueryDevices().Current;
        IsCameraChecked = true;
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
