namespace Glug.Desktop;

/// <summary>The entry point of <c>glug</c>.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the game; returns 0, or 2 for bad usage.</summary>
    public static int Main(string[] args) => GlugCommandLine.Run(args, Launcher.Run);
}
