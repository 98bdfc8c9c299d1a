namespace Glug.Sdk;

/// <summary>The answer to a camera permission request (<c>"cameraPermission"</c> in settings.json).</summary>
public enum CameraAccess
{
    /// <summary>The camera may be used.</summary>
    Granted,

    /// <summary>The player refused the camera.</summary>
    Denied,
}
