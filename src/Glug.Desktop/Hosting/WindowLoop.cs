using System.Globalization;
using System.Numerics;
using Glug.Game;
using Glug.Runtime;
using Glug.Scripting;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// The frame loop in a portrait window: each iteration runs a frame of the real time passed, draws
/// the scene into the 1080 x 1920 target, runs the GUI pass, and shows the target letterboxed in the
/// window. Minimising pauses the application and restoring resumes it, and so does losing the focus
/// to another window unless the settings keep the game playing (see <see cref="WindowManners"/>);
/// closing the window, a polite signal or the loss of the display pauses, then quits (see
/// <see cref="HostLoop.Finish"/>). The window's place, size and full screen come back from
/// <c>desktop.json</c> at the next start. F1 (or the controller's Start) opens and closes the help,
/// F11 full screen, F12 screenshot; the statistics
/// overlay on F3 is a component of the scene (the game's loading scene and the demo both build it).
/// </summary>
internal sealed class WindowLoop : HostLoop
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    // The first frames of a start are the ones a player waits on (a loading screen's own load runs
    // over its first few frames); the prefetched textures go up one a frame after them.
    private const int PrefetchFromFrame = 8;
    private static readonly Raylib_cs.Color Bars = new(0x14, 0x0B, 0x1F, 0xFF);
    private readonly List<(string Path, bool Scripted)> _screenshots = new();
    private readonly HelpOverlay _help = new();
    private readonly FrameRateCap _frameRate = new();
    private readonly WindowManners _manners = new();
    private bool _fullscreen;
    private bool _overlayOpen;
    private bool _overlayHolds;
    private readonly List<Task<bool>> _scriptedShots = new();
    private IReadOnlyList<Glug.Runtime.Texture>? _prefetch;
    private int _prefetched;
    private bool _prefetchCollected;
    private readonly DesktopInput _input;
    private IDisposable? _audio;
    private AudioMixer? _mixer;
    // Once the first frame is shown, the sound device opens and the window's icon is drawn on the
    // pool (beside the window's own start they would slow it down); the first frame that finds
    // either ready takes it.
    private Task<(RaylibAudioOutput? Output, string Failure)>? _audioOpening;
    private Task<Glug.Runtime.Image>? _icon;
    private string? _startOnceOpen;

    public WindowLoop(Engine engine, HostOptions options, InputScript? script, VirtualPhone phone)
        : base(engine, options, script, phone)
    {
        _input = new DesktopInput(phone) { GlassKeys = engine.State<GameSettings>().Keys };
    }

    /// <summary>Opens the window <paramref name="options"/> ask for; false (and a message) when it cannot be opened.</summary>
    public static bool Open(HostOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        var (width, height) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Glug");
        DisplayProbe.CloseKept();
        if (Raylib.IsWindowReady())
        {
            return true;
        }

        Console.Error.WriteLine("glug: the window could not be opened.");
        return false;
    }

    /// <summary>Closes the window when it is open.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Holds the engine's mixer until the sound device is open and loads scene <paramref name="start"/>, before or while the window opens.</summary>
    /// <remarks>The sound device opens after the first frame; until it is open the mixer holds the sounds, so none loses its beginning.</remarks>
    public override void Begin(string start)
    {
        _input.Pads = Motion?.Gamepads;
        _mixer = Engine.Audio;
        _mixer.AwaitingOutput = true;
        if (Graphics.For(Engine).Fonts.Regular.Texture is null)
        {
            // Without a system font the text falls back to Raylib's own, which needs the window: the
            // scene then loads once the window is open and the font installed, so its text is laid out in it.
            _startOnceOpen = start;
        }
        else
        {
            Start(start, _input);
        }
    }

    /// <summary>Runs in the window <see cref="Open"/> opened until the end, and returns the exit code.</summary>
    public override int Run() => Loop();

    /// <inheritdoc />
    public override void Dispose()
    {
        _audioOpening?.GetAwaiter().GetResult().Output?.Dispose();
        _audio?.Dispose();
        base.Dispose();
    }

    /// <summary>Textures to upload before they are first drawn, one a frame as their pixels arrive (the atlas pages read behind the loading screen).</summary>
    /// <remarks>Asked each frame until it gives a list (none while the textures are still being made), so a run that never needs them never waits for them.</remarks>
    public Func<IReadOnlyList<Glug.Runtime.Texture>?> Prefetch { get; init; } = static () => null;

    /// <summary>The settings kept in <c>desktop.json</c>, with the window's own; none keeps nothing.</summary>
    public DesktopSettingsHost? Settings { get; init; }

    /// <inheritdoc />
    public override void RequestScreenshot(string path) => _screenshots.Add((path, true));

    private int Loop()
    {
        var graphics = Graphics.For(Engine);
        SetWindowUp(graphics);
        using var renderer = new RaylibRenderer();
        var gui = new DrawListGui(renderer, graphics);
        ApplyScreenSettings();
        var frames = 0;
        var drawn = false;
        DisplayLoss.Watch(() => Finish());
        while (!Raylib.WindowShouldClose() && !Stopping)
        {
            if (Options.Frames is { } max && frames >= max)
            {
                break;
            }

            drawn |= Frame(frames, graphics, renderer, gui);
            frames++;
        }

        KeepPlacement();
        DisplayLoss.Forget();
        return Outcome(Finish(), renderer, drawn);
    }

    // The window's placement, size limits and keys, the default font and the first scene, before the renderer is made.
    private void SetWindowUp(Graphics graphics)
    {
        if (Options.WindowSize is null && !Restore(Settings?.Settings.Window))
        {
            FitToMonitor();
        }

        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);

        FontLoader.InstallDefaultIfMissing(graphics.Fonts);
        if (_startOnceOpen is { } start)
        {
            Start(start, _input);
        }
    }

    // Full screen as the command line or the settings ask, and the help on a player's first start.
    private void ApplyScreenSettings()
    {
        if (Settings is { } settings)
        {
            settings.ApplyFullscreen = SetFullscreen;
        }

        if (Options.Fullscreen || Settings?.Fullscreen == true)
        {
            SetFullscreen(true);
        }

        if (Runner is null)
        {
            _help.ShowOnFirstStart(Engine.Preferences);
        }
    }

    // One frame: input, the engine's step and drawing (unless paused or failed), the window's picture
    // and one prefetched texture; true when the game drew.
    private bool Frame(int frames, Graphics graphics, RaylibRenderer renderer, DrawListGui gui)
    {
        FollowFocus();
        if (_frameRate.Follow(_manners.FrameRate(Engine.TargetFrameRate), out var framesPerSecond))
        {
            Raylib.SetTargetFPS(framesPerSecond);
        }

        var dt = frames == 0 ? 1f / 60f : Raylib.GetFrameTime();
        var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Letterbox = letterbox;
        _input.Suppressed = OverlayHoldsInput();
        Runner?.Advance(dt);
        FollowPads(dt, DesktopInput.KeyOrClickPressed());
        var drawn = !Engine.IsPaused && !Failed;
        if (drawn)
        {
            Engine.Frame(dt);
            Motion?.Step();
            HandleHostKeys();
            Draw(graphics, renderer, gui);
            SaveRequestedShots(renderer);
        }

        Present(renderer, letterbox);
        FollowFirstFrame(frames);
        if (frames >= PrefetchFromFrame)
        {
            PrepareOne(renderer);
        }

        return drawn;
    }

    private void Draw(Graphics graphics, RaylibRenderer renderer, DrawListGui gui)
    {
        graphics.Render(renderer);
        gui.Begin();
        Engine.DrawGui(gui);
        _help.Draw(gui);
        Motion?.Pairing?.Draw(gui);
        gui.End();
    }

    private void SaveRequestedShots(RaylibRenderer renderer)
    {
        foreach (var (path, scripted) in _screenshots)
        {
            // A script's screenshot that fails also fails the run (looked at once the run ends).
            var saving = renderer.SaveScreenshotInBackground(path);
            if (scripted)
            {
                _scriptedShots.Add(saving);
            }
        }

        _screenshots.Clear();
    }

    // The exit code: the run's own, else a failure when a screenshot it was to leave is missing.
    private int Outcome(int result, RaylibRenderer renderer, bool drawn)
    {
        var scriptedShotFailed = false;
        foreach (var saving in _scriptedShots)
        {
            scriptedShotFailed |= !saving.GetAwaiter().GetResult();
        }

        if (scriptedShotFailed && !Failed)
        {
            Console.Error.WriteLine($"glug: {Options.ScriptPath}: a screenshot of the script could not be written.");
            result = ExitCodes.Failure;
        }

        if (Options.ScreenshotPath is { } shot && (!drawn || !renderer.SaveScreenshot(shot)))
        {
            Console.Error.WriteLine($"glug: the screenshot '{shot}' could not be written.");
            result = Failed ? result : ExitCodes.Failure;
        }

        return result;
    }

    private static void Present(RaylibRenderer renderer, Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var source = new Rectangle(0f, 0f, Screen.LogicalWidth, -Screen.LogicalHeight);
        var target = new Rectangle(letterbox.OffsetX, letterbox.OffsetY, letterbox.Width, letterbox.Height);
        Raylib.DrawTexturePro(renderer.Target.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private void PrepareOne(RaylibRenderer renderer)
    {
        if (_prefetchCollected || (_prefetch ??= Prefetch()) is not { } prefetch)
        {
            return;
        }

        while (_prefetched < prefetch.Count && renderer.IsUploaded(prefetch[_prefetched]))
        {
            _prefetched++;
        }

        if (_prefetched < prefetch.Count && renderer.Prepare(prefetch[_prefetched]))
        {
            _prefetched++;
        }

        if (_prefetched == prefetch.Count)
        {
            // The pixels of every page are on the GPU now and their copies garbage: hand the memory back.
            _prefetchCollected = true;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    private void FollowFirstFrame(int frames)
    {
        if (frames == 0)
        {
            _icon = Task.Run(static () => WindowIcon.Draw());
            if (_mixer is { } mixer)
            {
                _audioOpening = Task.Run(() => DesktopAudio.Open(mixer));
            }

            return;
        }

        if (_icon is { IsCompleted: true } icon)
        {
            _icon = null;
            SetIcon(icon.GetAwaiter().GetResult());
        }

        if (_audioOpening is { IsCompleted: true } opened)
        {
            _audioOpening = null;
            _audio = DesktopAudio.Attach(_mixer!, opened.GetAwaiter().GetResult());
        }
    }

    private void FollowFocus()
    {
        var (paused, hadFocus) = (_manners.Paused, _manners.HadFocus);
        // A scripted run takes its input from the script, so it plays on whichever window has the focus.
        var focused = Runner is not null || Raylib.IsWindowFocused();
        var changed = _manners.Follow(Raylib.IsWindowMinimized(), focused, Settings?.KeepPlayingInBackground == true);
        if (_manners.HadFocus && !hadFocus)
        {
            Log.Info("Window: has the focus.");
        }

        if (!changed)
        {
            return;
        }

        Log.Info(_manners.Paused ? "Window: minimised or in the background; the game is paused."
            : _manners.Background ? $"Window: in the background; the game keeps playing, at most {WindowManners.BackgroundFrameRate} frames a second."
            : "Window: in front again; the game goes on.");
        if (_manners.Paused != paused)
        {
            Engine.Pause(_manners.Paused);
        }
    }

    // An overlay has the keys and buttons while it is open, and keeps each one of the press that
    // closed it until it is released (see OverlayGate): the press that closes the help never also
    // presses the screen under it (Back, or "Quit Glug?" on the home screen).
    private bool OverlayHoldsInput()
    {
        var open = _help.IsOpen || Motion?.Pairing is { IsOpen: true };
        Gate.OverlayOpen = open;
        var holds = Gate.Holding;
        if (holds != _overlayHolds || open != _overlayOpen)
        {
            Log.Info(open ? "Window: an overlay is open and has the keys."
                : holds ? "Window: the overlay closed; it keeps the keys until they are released."
                : "Window: the keys are the game's again.");
        }

        (_overlayHolds, _overlayOpen) = (holds, open);
        return holds;
    }

    private void SetFullscreen(bool on)
    {
        if (on == _fullscreen)
        {
            return;
        }

        if (on)
        {
            KeepPlacement();
        }

        _fullscreen = on;
        Log.Info(on ? "Window: full screen on." : "Window: full screen off.");
        if (Settings is { } settings)
        {
            settings.Fullscreen = on;
        }

        Raylib.ToggleBorderlessWindowed();
    }

    // The window's place and size while it is in a window, and whether it fills the screen, for the next start.
    private void KeepPlacement()
    {
        if (Settings is not { } settings)
        {
            return;
        }

        if (!_fullscreen && !Raylib.IsWindowMinimized())
        {
            var position = Raylib.GetWindowPosition();
            settings.Settings.Window = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        settings.Save();
    }

    private static bool Restore(WindowPlacement? stored)
    {
        if (stored is not { } placement)
        {
            return false;
        }

        var monitors = new List<WindowPlacement>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        if (placement.ClampTo(monitors) is not { } clamped)
        {
            return false;
        }

        Raylib.SetWindowSize(clamped.Width, clamped.Height);
        Raylib.SetWindowPosition(clamped.X, clamped.Y);
        return true;
    }

    // The overlays read the presses through the gate, which keeps them from the game.
    private void HandleHostKeys()
    {
        var click = Gate.PointerPressed;
        if (Motion?.Pairing is { IsOpen: true } pairing && (click || Gate.Pressed(Key.Escape)))
        {
            pairing.IsOpen = false;
        }
        else if (_help.IsOpen && Motion is { } motion && (Gate.Pressed(Key.P) || (click && _help.HitsPhoneButton(Gate.PointerPosition))))
        {
            _help.IsOpen = !motion.StartPhone();
        }
        else if (_help.IsOpen && (click || Gate.Pressed(Key.Escape)))
        {
            _help.IsOpen = false;
        }
        else if (Gate.Pressed(Key.F1) || Gate.Pressed(Key.GamepadStart))
        {
            _help.IsOpen = !_help.IsOpen;
        }

        if (Gate.Pressed(Key.F11))
        {
            SetFullscreen(!_fullscreen);
        }

        if (Gate.Pressed(Key.F12))
        {
            var name = "glug-" + Time.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            _screenshots.Add((Path.Combine(Options.DataDirectory, "screenshots", name), false));
        }
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return;
        }

        var height = Math.Min(DefaultHeight, (int)(monitorHeight * 0.9f));
        var width = Math.Min(monitorWidth, height * 9 / 16);
        height = width * 16 / 9;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }

    private static unsafe void SetIcon(Glug.Runtime.Image icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
