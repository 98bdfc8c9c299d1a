namespace Glug.Desktop;

/// <summary>The entry point of <c>glug</c>.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the game; returns 0, or 2 for bad usage.</summary>
    public static int Main(string[] args)
    {
        // A run starts loading what it needs first and, with a window, checks the display, on a thread
        // of their own while this one reads the command line (starting the thread pool alone takes a while).
        Thread? early = null;
        if (!args.Any(IsInfoOption))
        {
            var window = !args.Contains("--headless");
            early = new Thread(() =>
            {
                if (window)
                {
                    DisplayProbe.Begin();
                }

                Launcher.Preload();
            }) { IsBackground = true, Name = "start" };
            early.Start();
        }

        try
        {
            return GlugCommandLine.Run(args, Launcher.Run);
        }
        finally
        {
            early?.Join();
            DisplayProbe.Release();
        }
    }

    private static bool IsInfoOption(string arg) => arg is "--help" or "-h" or "-?" or "/?" or "/h" or "--version";
}
