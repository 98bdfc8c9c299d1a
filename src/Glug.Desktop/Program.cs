namespace Glug.Desktop;

/// <summary>The entry point of <c>glug</c>.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the game; returns 0, or 2 for bad usage.</summary>
    public static int Main(string[] args)
    {
        // What every run needs first loads, and a run with a window checks the display, beside the command line.
        var early = args.Any(IsInfoOption) ? null : Launcher.BeginEarly(window: !args.Contains("--headless"));
        try
        {
            return GlugCommandLine.Run(args, Launcher.Run);
        }
        finally
        {
            early?.Join();
        }
    }

    private static bool IsInfoOption(string arg) => arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version";
}
