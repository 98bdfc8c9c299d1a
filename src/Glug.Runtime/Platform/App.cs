namespace Glug.Runtime;

/// <summary>The application as the game sees it: identifier, URLs, network, frame rate, pause and quit.</summary>
public static class App
{
    /// <summary>The application identifier, as on the store.</summary>
    public static string Identifier => Engine.Current.Options.ApplicationIdentifier;

    /// <summary>The frame rate the game asks for; the host paces its window by it.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>The orientation the game asks for.</summary>
    public static ScreenOrientation Orientation
    {
        get => Engine.Current.Orientation;
        set => Engine.Current.Orientation = value;
    }

    /// <summary>The current reachability of the network.</summary>
    public static NetworkReachability Reachability => Engine.Current.Platform.Reachability;

    /// <summary>True while the application is paused (minimised).</summary>
    public static bool IsPaused => Engine.Current.IsPaused;

    /// <summary>Opens a URL with the system's handler; <paramref name="failed"/> runs (on the frame-loop thread) when it does not open.</summary>
    public static bool OpenUrl(string url, Action? failed = null) => Engine.Current.Platform.OpenUrl(url, failed);

    /// <summary>Asks the host to quit after this frame; the quit hooks run first.</summary>
    public static void Quit() => Engine.Current.RequestQuit();

    /// <summary>The preference store of this run.</summary>
    public static PreferenceStore Preferences => Engine.Current.Preferences;

    /// <summary>The data directory of this run.</summary>
    public static string DataDirectory => Engine.Current.Options.DataDirectory;
}
