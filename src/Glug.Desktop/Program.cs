namespace Glug.Desktop;

/// <summary>The entry point of <c>glug</c>.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the game; returns 0, or 2 for bad usage.</summary>
    public static int Main(string[] args)
    {
        // A run with a window checks the display first, and that check takes as long as reading the
        // command line and setting the run up: it starts now, beside them, as does the loading of
        // what every run needs first.
        if (!args.Any(IsInfoOption))
        {
            if (!args.Contains("--headless"))
            {
                DisplayProbe.Begin();
            }

            Launcher.Preload();
        }

        try
        {
            return GlugCommandLine.Run(args, Launcher.Run);
        }
        finally
        {
            DisplayProbe.Release();
        }
    }

    private static bool IsInfoOption(string arg) => arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version";
}
