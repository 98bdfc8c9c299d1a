using System.Globalization;
using System.Numerics;
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// The frame loop in a portrait window: each iteration runs a frame of the real time passed, draws
/// the scene into the 1080 x 1920 target, runs the GUI pass, and shows the target letterboxed in the
/// window. Minimising pauses the application and restoring resumes it (focus alone does not);
/// closing the window, a polite signal or the loss of the display pauses, then quits (see <see cref="HostLoop.Finish"/>). F1 (or the controller's Start) opens and closes the help, F11 full screen, F12 screenshot; the statistics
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
    private bool _minimised;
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
        _input = new DesktopInput(phone);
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

    /// <summary>Installs the mixer and loads scene <paramref name="start"/>, before or while the window opens.</summary>
    /// <remarks>The sound device opens after the first frame; until it is open the mixer holds the sounds, so none loses its beginning.</remarks>
    public override void Begin(string start)
    {
        _input.Pads = Motion?.Gamepads;
        _mixer = AudioMixer.Install(Engine);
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

    /// <inheritdoc />
    public override void RequestScreenshot(string path) => _screenshots.Add((path, true));

    private int Loop()
    {
        if (Options.WindowSize is null)
        {
            FitToMonitor();
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);

        var graphics = Graphics.For(Engine);
        FontLoader.InstallDefaultIfMissing(graphics.Fonts);
        if (_startOnceOpen is { } start)
        {
            Start(start, _input);
        }

        using var renderer = new RaylibRenderer();
        var gui = new RaylibGui(renderer, graphics);
        var runner = Runner;
        if (Options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (runner is null)
        {
            _help.ShowOnFirstStart(Engine.Preferences);
        }

        var frames = 0;
        var drawn = false;
        DisplayLoss.Watch(() => Finish());
        while (!Raylib.WindowShouldClose() && !Stopping)
        {
            if (Options.Frames is { } max && frames >= max)
            {
                break;
            }

            if (_frameRate.Follow(Engine.TargetFrameRate, out var framesPerSecond))
            {
                Raylib.SetTargetFPS(framesPerSecond);
            }

            var dt = frames == 0 ? 1f / 60f : Raylib.GetFrameTime();
            FollowMinimise();
            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Letterbox = letterbox;
            Gate.OverlayOpen = _help.IsOpen || Motion?.Pairing is { IsOpen: true };
            _input.Suppressed = Gate.Holding;
            runner?.Advance(dt);
            FollowPads(dt, Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left));
            if (!Engine.IsPaused && !Failed)
            {
                Engine.Frame(dt);
                Motion?.Step();
                HandleHostKeys();
                graphics.Render(renderer);
                gui.Begin();
                Engine.DrawGui(gui);
                _help.Draw(gui);
                Motion?.Pairing?.Draw(gui);
                gui.End();
                drawn = true;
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

            Present(renderer, letterbox);
            FollowFirstFrame(frames);

            if (frames >= PrefetchFromFrame)
            {
                PrepareOne(renderer);
            }

            frames++;
        }

        DisplayLoss.Forget();
        var result = Finish();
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

    private void FollowMinimise()
    {
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Engine.Pause(minimised);
        }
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
            Raylib.ToggleBorderlessWindowed();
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
