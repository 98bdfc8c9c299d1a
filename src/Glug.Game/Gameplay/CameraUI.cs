using Glug.Runtime;

namespace Glug.Game.Gameplay;

/// <summary>
/// The camera view on the gameplay screen: shows or hides the raw image and starts or stops the camera
/// feed into it. A view that goes away while on (its scene unloaded, its object deactivated) releases
/// the camera, and takes the feed again when it comes back.
/// </summary>
public sealed class CameraUI : Component
{
    /// <summary>The raw image that displays the camera texture; its object is shown only while the view is on.</summary>
    public RawImage? rawImage;

    /// <summary>A canvas group over the view; kept for the scene's own use.</summary>
    public CanvasGroup? cvGroup;

    /// <summary>Switches the view on (showing the image and starting the camera into it) or off (hiding it and stopping a running camera).</summary>
    public void UseCamera(bool isOn)
    {
        if (rawImage is null)
        {
            Log.Error("CameraUI on " + Name + " has no raw image.");
            return;
        }

        rawImage.Object.SetActive(isOn);
        var manager = CameraManager.Instance;
        if (isOn)
        {
            manager.ShowCam(rawImage);
        }
        else
        {
            manager.StopRunning();
        }
    }

    /// <summary>Takes the feed again when a view that was on comes back.</summary>
    protected override void OnEnabled()
    {
        if (rawImage is { Object.ActiveSelf: true })
        {
            CameraManager.Instance.ShowCam(rawImage);
        }
    }

    /// <summary>Releases the camera when the view goes away while it is on.</summary>
    protected override void OnDisabled()
    {
        if (rawImage is { Object.ActiveSelf: true })
        {
            CameraManager.Instance.StopRunning();
        }
    }
}
