/*
 * Checks how a camera view takes the feed of the shared camera device and lets it go again, using
 * a simulated camera on a headless engine. Start brings up the SDK services, then the manager, and
 * builds a view once a few frames have run after InitCamera. Each test drives the view through
 * UseCamera or its scene object, and steps the host until a texture arrives. The services live in
 * a field so that Dispose can close them before the host whose engine they run on.
 */
using Glug.Game.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SdkServices? _sdk;

    public void Dispose()
    {
        // The field is still null if a test ends before Start has assigned it.
        _sdk?.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void GrantedFakeCamera_FeedsTheViewOnlyAfterItsFirstFrame_AndStopsWhenSwitchedOff()
    {
        var (manager, view) = Start(fakeCamera: true, CameraAccess.Granted);
        var image = view.rawImage!;
        Assert.NotNull(manager.device);
        Assert.True(manager.device!.IsSimulated);

        view.UseCamera(true);
        Assert.True(image.Object.ActiveSelf);
        Assert.True(manager.device.IsRunning);
        // Read before any frame is stepped: switching on shows the image and runs the device at
        // once, but the texture only arrives with a frame.
        Assert.Null(image.Texture);
        Assert.True(_host.RunUntil(() => image.Texture is not null, 30));
        var texture = image.Texture;

        // Switching on again while running must keep the same output; a restart that made a new
        // texture would fail the Same checks.
        view.UseCamera(true);
        _host.RunFrames(5);
        Assert.Same(texture, image.Texture);
        Assert.Same(texture, manager.device.Output!.Texture);

        view.UseCamera(false);
        Assert.False(image.Object.ActiveSelf);
        Assert.False(manager.device.IsRunning);
        manager.StopRunning();
        Assert.False(manager.device.IsRunning);
    }

    /// <summary>
    /// The first row has a camera but no permission and logs an error; the second has permission
    /// but no camera and logs nothing. Both end with a null device and a view that is active but
    /// has no texture.
    /// </summary>
    [Theory]
    [InlineData(true, CameraAccess.Denied, "User did not grant camera permissions")]
    [InlineData(false, CameraAccess.Granted, null)]
    public void NoUsableCamera_LeavesTheViewEmpty(bool fakeCamera, CameraAccess permission, string? error)
    {
        using var log = new LogCapture();
        var (manager, view) = Start(fakeCamera, permission);

        view.UseCamera(true);
        _host.RunFrames(10);

        Assert.Null(manager.device);
        Assert.True(view.rawImage!.Object.ActiveSelf);
        Assert.Null(view.rawImage.Texture);
        // The parameter works only as a flag: the null row requires the message to be absent.
        Assert.Equal(error is not null, log.Contains("User did not grant camera permissions", LogLevel.Error));
        view.UseCamera(false);
        Assert.False(view.rawImage.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("deactivated, then back")]
    [InlineData("destroyed, a new view switched on")]
    [InlineData("left on, a second view switched on")]
    public void AViewThatGoesAway_ReleasesTheCamera_AndAViewShownAgainGetsTheLiveFeed(string how)
    {
        var (manager, first) = Start(fakeCamera: true, CameraAccess.Granted);
        first.UseCamera(true);
        Assert.True(_host.RunUntil(() => first.rawImage!.Texture is not null, 30));
        var device = manager.device!;
        var shown = first;

        switch (how)
        {
            case "deactivated, then back":
                first.Object.SetActive(false);
                Assert.False(device.IsRunning);
                // UseCamera is not called again here, so the view itself has to restart the device
                // when its object comes back.
                first.Object.SetActive(true);
                break;
            case "destroyed, a new view switched on":
                SceneObject.Destroy(first.Object);
                _host.Step();
                Assert.False(device.IsRunning);
                shown = View();
                shown.UseCamera(true);
                break;
            // The first view is never switched off, so two views want the feed at once and the
            // newer one must still get it.
            default:
                shown = View();
                shown.UseCamera(true);
                break;
        }

        Assert.True(device.IsRunning);
        // A non-null texture alone would not do: the view that comes back may still hold the one
        // from before, so it is compared with the device's present output.
        Assert.True(
            _host.RunUntil(() => shown.rawImage!.Texture is not null && ReferenceEquals(shown.rawImage.Texture, device.Output!.Texture), 30),
            "the view shows the running camera's feed");
        Assert.Equal(Color.White, shown.rawImage!.Color);
    }

    private (CameraManager Manager, CameraUI View) Start(bool fakeCamera, CameraAccess permission)
    {
        var settings = new SdkSettings { CameraPermission = permission };
        _sdk = SdkServices.Start(_host.Engine, new SdkOptions { Settings = settings, FakeCamera = fakeCamera, FakeCameraOnFrameThread = true });
        var manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        manager.InitCamera();
        _host.RunFrames(3);
        return (manager, View());
    }

    private static CameraUI View()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var viewObject = new SceneObject("CameraUI", ui: true, parent: canvas);
        var view = viewObject.AddComponent<CameraUI>();
        var raw = new SceneObject("Raw", ui: true, parent: viewObject);
        view.rawImage = raw.AddComponent<RawImage>();
        view.rawImage.Color = Color.Black;
        // The image starts black and inactive, so the white colour and active state seen in the
        // tests must come from the view.
        raw.SetActive(false);
        return view;
    }
}
