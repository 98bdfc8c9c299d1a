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
        Assert.Null(image.Texture);
        Assert.True(_host.RunUntil(() => image.Texture is not null, 30));
        var texture = image.Texture;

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
        Assert.Equal(error is not null, log.Contains("User did not grant camera permissions", LogLevel.Error));
        view.UseCamera(false);
        Assert.False(view.rawImage.Object.ActiveSelf);
    }

    private (CameraManager Manager, CameraUI View) Start(bool fakeCamera, CameraAccess permission)
    {
        var settings = new SdkSettings { CameraPermission = permission };
        _sdk = SdkServices.Start(_host.Engine, new SdkOptions { Settings = settings, FakeCamera = fakeCamera, FakeCameraOnFrameThread = true });
        var manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        manager.InitCamera();
        _host.RunFrames(3);

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var viewObject = new SceneObject("CameraUI", ui: true, parent: canvas);
        var view = viewObject.AddComponent<CameraUI>();
        var raw = new SceneObject("Raw", ui: true, parent: viewObject);
        view.rawImage = raw.AddComponent<RawImage>();
        raw.SetActive(false);
        return (manager, view);
    }
}
