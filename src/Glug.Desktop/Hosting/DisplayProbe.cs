using System.Runtime.InteropServices;

namespace Glug.Desktop;

/// <summary>
/// Checks the X display before the window is opened: without one, or without what the window's
/// OpenGL context needs (the GLX extension, version 1.3 or later, and a true-colour visual),
/// opening the window crashes the process instead of failing, so the host asks X itself first. The
/// check takes a few milliseconds of round trips to the X server, done once, by the first thread to
/// ask (the launcher asks as the process starts).
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // The TrueColor visual class, from X11/X.h.
    private const int TrueColor = 4;

    // The process has one display: it is checked once, by whichever thread asks first.
    private static readonly Lazy<string?> Answer = new(Check, LazyThreadSafetyMode.ExecutionAndPublication);

    // The check's connection stays open until the window has its own (or the process ends): the X
    // server then never sees its last client leave in between. A server that sees that resets, and
    // one started for the run by xvfb-run signals its parent at every reset, which can break that
    // script's clean-up while the game exits.
    private static IntPtr _kept;

    /// <summary>What the display lacks for the window, as one line for the player; none when the window can be opened.</summary>
    public static string? Problem() => Answer.Value;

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
            _kept = display;
        }
    }

    /// <summary>Closes the connection the check kept open; call it once the window is open.</summary>
    public static void CloseKept()
    {
        if (Interlocked.Exchange(ref _kept, IntPtr.Zero) is var display && display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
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

        // The window asks for a true-colour visual (at least 5 bits a colour) with a double buffer and
        // a depth buffer. Asking OpenGL itself for one (its frame-buffer configurations) starts its
        // driver on this connection, which takes as long as opening the window does; every driver offers
        // such configurations on a true-colour screen, so the screen's visuals are what is checked.
        XVisualInfo info;
        var screen = XDefaultScreen(display);
        return XMatchVisualInfo(display, screen, 24, TrueColor, &info) != 0
            || XMatchVisualInfo(display, screen, 16, TrueColor, &info) != 0
            || XMatchVisualInfo(display, screen, 15, TrueColor, &info) != 0
            ? null
            : "the display can't show the window: it offers no true-colour visual (is its colour depth 16 bits or more?); use another display or --headless";
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(X11)]
    private static unsafe partial int XMatchVisualInfo(IntPtr display, int screen, int depth, int visualClass, XVisualInfo* info);

    // Xlib's XVisualInfo, as laid out on LP64 and ILP32 alike (pointers and longs are native-sized).
    [StructLayout(LayoutKind.Sequential)]
    private struct XVisualInfo
    {
        public IntPtr Visual;
        public nuint VisualId;
        public int Screen;
        public int Depth;
        public int Class;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
        public int ColormapSize;
        public int BitsPerRgb;
    }
}
