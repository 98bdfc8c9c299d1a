/*
 * Follows the device camera from the permission request through QueryDevices and StartRunning to
 * the frames in its output texture. Most of the tests use the simulated camera, whose picture and
 * timing don't depend on the machine. Nothing advances unless the test steps the host, so each
 * request or start is followed by a step before its result is read.
 */
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Camera;

public sealed class DeviceCameraTests
{
    [Fact]
    public async Task FakeCamera_StartsIntoATextureWhoseFirstFrameCanBeAwaited()
    {
        using var f = new SdkFixture(fakeCamera: true);
        var camera = f.Sdk.Camera;
        var permission = camera.RequestPermissionAsync();
        f.Step();
        Assert.Equal(CameraAccess.Granted, await permission);
        var device = camera.QueryDevices().Current!;
        Assert.True(device.IsSimulated);

        var output = device.StartRunning();
        Assert.True(device.IsRunning);
        Assert.False(output.HasFirstFrame);
        Assert.False(output.FirstFrame.IsCompleted);
        // Starting a camera that already runs hands back the same output, so a second caller can't
        // restart it.
        Assert.Same(output, device.StartRunning());
        f.Step();

        Assert.True(output.HasFirstFrame);
        var texture = await output.FirstFrame;
        Assert.Same(output.Texture, texture);
        Assert.Equal((270, 480), (texture.Width, texture.Height));
        // The pixels are copied because the camera goes on updating this same texture, and a kept
        // reference could end up being compared with itself.
        var firstPixels = (byte[])texture.Image.Pixels.Clone();
        var version = texture.Version;
        f.Host.RunSeconds(0.5f);
        Assert.True(texture.Version > version);
        Assert.NotEqual(firstPixels, texture.Image.Pixels);
        Assert.Same(texture, output.Texture);

        device.StopRunning();
        version = texture.Version;
        f.Host.RunSeconds(0.5f);
        Assert.False(device.IsRunning);
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public async Task FakeCamera_PictureIsAColourfulRoom()
    {
        using var f = new SdkFixture(fakeCamera: true);
        var permission = f.Sdk.Camera.RequestPermissionAsync();
        f.Step();
        await permission;
        var output = f.Sdk.Camera.QueryDevices().Current!.StartRunning();
        f.Step();
        var image = output.Texture!.Image;

        // The picture is 270 x 480 with y counted from the top, so this point lies near the upper
        // edge and the next one near the lower edge.
        var wall = image.GetPixel(200, 60);
        var floor = image.GetPixel(135, 460);
        Assert.True(wall.R > floor.R && wall.G > floor.G && wall.B > floor.B, "the wall is lighter than the floor");
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = image.GetPixel(x, y);
                Assert.Equal(1f, c.A);
                // Each channel is cut to 16 levels and packed into one number, so that slight
                // shading doesn't count as a new colour: 0.5 * 15 = 7.5 becomes 7. The grid takes
                // 34 * 60 = 2040 samples.
                colours.Add(((int)(c.R * 15) << 8) | ((int)(c.G * 15) << 4) | (int)(c.B * 15));
            }
        }

        Assert.True(colours.Count > 40, $"only {colours.Count} colours");
    }

    [Fact]
    public async Task DeniedPermission_KeepsTheCameraOff()
    {
        using var f = new SdkFixture(s => s.CameraPermission = CameraAccess.Denied, fakeCamera: true);
        var permission = f.Sdk.Camera.RequestPermissionAsync();
        f.Step();
        Assert.Equal(CameraAccess.Denied, await permission);

        var device = f.Sdk.Camera.QueryDevices().Current!;
        // A start without permission still returns an output, marked as failed, so callers get
        // neither null nor an exception.
        var output = device.StartRunning();
        f.Step();

        Assert.False(device.IsRunning);
        Assert.True(output.Failed);
        Assert.False(output.HasFirstFrame);
        Assert.True(f.Log.Contains("permission was not granted", LogLevel.Error));
    }

    [Fact]
    public void WithoutAFakeCamera_TheQueryListsOnlyRealCameras()
    {
        using var f = new SdkFixture();

        var query = f.Sdk.Camera.QueryDevices();

        // The machine may have no camera at all. Assert.All passes on an empty list, and the next
        // line then expects Current to be null.
        Assert.All(query.Devices, d => Assert.False(d.IsSimulated));
        Assert.Equal(query.Devices.Count > 0 ? query.Devices[0] : null, query.Current);
    }
}
