using System.Numerics;
using Glug.Game.Tests.Ads;
using Glug.Game.Tests.Framework;
using Glug.Runtime;
using Glug.Sdk;
using GameScreen = Glug.Game.GameScreen;

namespace Glug.Game.Tests.Menus;

/// <summary>
/// A gameplay scene cut down to what the pickers touch, built by the real builders: the loading
/// scene's managers (data store with the real catalogues, haptics), a gameplay pool, a gameplay
/// screen with its backdrop picture and camera view, the popup manager, and both pickers and
/// popups from <see cref="PickersBuilder"/>, the drop point at world (0, 6.6). The SDKs always run,
/// with the synthetic camera as the device's camera
/// (haptics are heard) and so does the loading scene's ads manager; without <c>ads</c> the first
/// drink is not done, so it shows no interstitial; with <c>ads</c> ads fill at once and close at once.
/// </summary>
internal sealed class PickersRig : IDisposable
{
    private readonly LogCapture? _capture;
    /// <summary>The name the cut-down scene is registered under.</summary>
    public const string SceneName = "PickersScene";

    /// <summary>Where pieces are dropped, in world units.</summary>
    public static readonly Vector3 DropPoint = new(0f, 6.6f, 0f);

    private readonly TestInput? _hand;
    private readonly SdkServices? _sdk;
    private readonly Action<PickersRig>? _beforeActivation;

    public PickersRig(bool ads = false, Action<PickersRig>? beforeActivation = null, Action<SdkSettings>? configureAds = null)
    {
        _beforeActivation = beforeActivation;
        if (ads)
        {
            Ads = new AdsFixture(configureAds, build: false, fakeCamera: true);
            Host = Ads.Host;
        }
        else
        {
            Log.Enabled = false;
            _capture = new LogCapture();
            Host = new HeadlessHost();
            _hand = new TestInput();
            Host.Engine.InputSource = _hand;
            _sdk = SdkServices.Start(Host.Engine, new SdkOptions { FakeCamera = true, FakeCameraOnFrameThread = true });
        }

        Sdk.Haptics.Played += kind => Haptics.Add(kind);
        ManagersBuilder.Build();
        GameManager.Instance.data = DataManager.Instance.GetAsset<Juice>()!.GetItem(0);
        Host.Engine.Scenes.Register(SceneName, Build);
        Load();
        Assert.True(Host.RunUntil(() => CameraManager.Instance.IsCameraChecked, 30), "the camera check at boot");
    }

    public HeadlessHost Host { get; }

    public AdsFixture? Ads { get; }

    public SdkServices Sdk => Ads?.Sdk ?? _sdk!;

    /// <summary>Every haptic played, in order.</summary>
    public List<HapticKind> Haptics { get; } = new();

    public PickerSet Set { get; private set; } = null!;

    public GameScreen Screen { get; private set; } = null!;

    public Transform Drop { get; private set; } = null!;

    public BackgroundUI Backdrops => Set.BackgroundUI;

    public ToppingUI Toppings => Set.ToppingUI;

    public DataSaveUser Profile => DataManager.Instance.GetData<DataUser>()!.DataSave!;

    /// <summary>The entries of <paramref name="panel"/>, in list order.</summary>
    public static List<T> Entries<T>(PickerPanel panel) where T : ItemInGameBase
    {
        var entries = new List<T>();
        panel.content!.Object.GetComponentsInChildren(entries, includeInactive: true);
        return entries;
    }

    /// <summary>The toggle button of <paramref name="picker"/> (the picker's object).</summary>
    public static Button Toggle(SceneObject picker) => picker.GetComponentInChildren<Button>()!;

    /// <summary>(Re)loads the cut-down scene; the loading scene's managers stay.</summary>
    public void Load()
    {
        Host.Engine.Scenes.LoadNow(SceneName);
        Step();
    }

    public void Step(float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        if (Ads is not null)
        {
            Ads.Step(seconds);
        }
        else
        {
            Host.Step(seconds);
        }
    }

    /// <summary>Runs frames of the default length for at least <paramref name="seconds"/> (of game time unless an ad holds it).</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / HeadlessHost.DefaultFrameSeconds) - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Presses and releases the pointer over the centre of <paramref name="target"/>, a frame each.</summary>
    public void Tap(Component target)
    {
        var at = UIGeometry.ScreenCenter(target.RectTransform);
        Pointer(at, held: true);
        Step();
        Pointer(at, held: false);
        Step();
    }

    public void Dispose()
    {
        if (Ads is not null)
        {
            Ads.Dispose();
            return;
        }

        _sdk!.Dispose();
        Host.Dispose();
        _capture!.Dispose();
        HookFaults.AssertNone(_capture);
    }

    private void Pointer(Vector2 at, bool held)
    {
        if (Ads is not null)
        {
            Ads.Input.Pointer = at;
            Ads.Input.PointerHeld = held;
        }
        else
        {
            _hand!.Pointer = at;
            _hand.PointerHeld = held;
        }
    }

    private void Build()
    {
        var root = new SceneObject("Gameplay");
        root.SetActive(false);
        new SceneObject("Main Camera", parent: root).AddComponent<Camera>();
        if (PoolManager.Instance is null)
        {
            var poolObject = new SceneObject("PoolManager");
            poolObject.SetActive(false);
            poolObject.AddComponent<PoolManager>().poolDestroy = poolObject.AddComponent<SpawnPool>();
            poolObject.SetActive(true);
        }

        Drop = new SceneObject("Drop point", parent: root).Transform;
        Drop.LocalPosition = DropPoint;

        var canvas = Stretched("Canvas", root);
        canvas.AddComponent<Canvas>();
        var screenObject = Stretched("GameScreen", canvas);
        Screen = screenObject.AddComponent<GameScreen>();
        Screen.cvGroup = screenObject.AddComponent<CanvasGroup>();
        Screen.juiceBackgroundUI = Stretched("Backdrop", screenObject).AddComponent<UIImage>();
        var view = Stretched("CameraUI", screenObject);
        Screen.cameraUI = view.AddComponent<CameraUI>();
        var feed = Stretched("Camera feed", view);
        Screen.cameraUI.rawImage = feed.AddComponent<RawImage>();
        feed.SetActive(false);
        Screen.uiInGame = Stretched("UI in game", screenObject);
        var popups = Stretched("Popups", canvas);

        Set = PickersBuilder.Build(Screen.uiInGame.Transform, popups.Transform, Drop);
        var ui = new SceneObject("UIManager", parent: root).AddComponent<UIManager>();
        ui.arrScreens = [Screen];
        ui.arrPopups = [Set.PopupUnlockItem, Set.PopupNoti];
        _beforeActivation?.Invoke(this);
        root.SetActive(true);
    }

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.RectTransform.Stretch();
        return obj;
    }
}
