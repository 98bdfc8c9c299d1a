namespace Glug.Sdk;

/// <summary>The cameras found by a query; the current device is the first one listed.</summary>
public sealed class CameraDeviceQuery
{
    internal CameraDeviceQuery(IReadOnlyList<CameraDevice> devices) => Devices = devices;

    /// <summary>The cameras, the synthetic one first when it is switched on.</summary>
    public IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>The first camera, or none.</summary>
    public CameraDevice? Current => Devices.Count > 0 ? Devices[0] : null;
}
