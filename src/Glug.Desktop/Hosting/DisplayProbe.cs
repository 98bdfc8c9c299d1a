using System.Runtime.InteropServices;

namespace Glug.Desktop;

/// <summary>
/// Checks the X display before the window is opened: without one, or without what the window's
/// OpenGL context needs (the GLX extension, version 1.3 or later, and a double-buffered RGBA visual
/// with a depth buffer), opening the window crashes the process instead of failing, so the host
/// asks X itself first. The check loads the OpenGL driver, the slowest part of opening a window, so
/// it can be begun on another thread as the process starts and its answer taken when needed.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // GLX attribute names and values, from GL/glx.h.
    private const int None = 0;
    private const int True = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 0x1;
    private const int GlxRgbaBit = 0x1;

    // The connection of the last check, open until the window is: while it is, the OpenGL driver the
    // check loaded stays in the process, and the window does not load it a second time.
    private static IntPtr _kept;
    private static Task<string?>? _begun;

    /// <summary>Begins the check on the thread pool; the next <see cref="Problem"/> gives its answer. Call <see cref="Release"/> before the process ends.</summary>
    public static void Begin() => _begun ??= Task.Run(Check);

    /// <summary>What the display lacks for the window, as one line for the player; none when the window can be opened. Call <see cref="Release"/> once the window is open.</summary>
    public static string? Problem()
    {
        if (_begun is { } begun)
        {
            _begun = null;
            return begun.GetAwaiter().GetResult();
        }

        return Check();
    }

    private static string? Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no display: set DISPLAY or use --headless";
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X library ({X11}) is missing; install it or use --headless";
        }

        if (display == IntPtr.Zero)
        {
            return "no display: the X server on DISPLAY does not answer; check DISPLAY or use --headless";
        }

        try
        {
            return GlxProblem(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the display can't show the window: the OpenGL library ({Gl}) is missing; install it or use --headless";
        }
        finally
        {
            if (_kept != IntPtr.Zero)
            {
                _ = XCloseDisplay(_kept);
            }

            _kept = display;
        }
    }

    /// <summary>Closes the connection the last check kept open, once a check begun and never asked for has ended.</summary>
    public static void Release()
    {
        if (_begun is { } begun)
        {
            _begun = null;
            begun.Wait();
        }

        if (_kept != IntPtr.Zero)
        {
            _ = XCloseDisplay(_kept);
            _kept = IntPtr.Zero;
        }
    }

    private static unsafe string? GlxProblem(IntPtr display)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
        {
            return "the display can't show the window: its X server has no OpenGL (the GLX extension); use another display or --headless";
        }

        if (glXQueryVersion(display, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the display can't show the window: its OpenGL (GLX {major}.{minor}) is older than 1.3; use another display or --headless";
        }

        ReadOnlySpan<int> wanted =
        [
            GlxDrawableType, GlxWindowBit,
            GlxRenderType, GlxRgbaBit,
            GlxDoubleBuffer, True,
            GlxRedSize, 5, GlxGreenSize, 5, GlxBlueSize, 5,
            GlxDepthSize, 16,
            None,
        ];
        int count;
        IntPtr configs;
        fixed (int* attributes = wanted)
        {
            configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, &count);
        }

        if (configs != IntPtr.Zero)
        {
            _ = XFree(configs);
        }

        return configs == IntPtr.Zero || count <= 0
            ? "the display can't show the window: it offers no OpenGL visual with colour and a depth buffer (is its colour depth 16 bits or more?); use another display or --headless"
            : null;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static unsafe partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);
}
