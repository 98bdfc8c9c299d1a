namespace Glug.Desktop;

/// <summary>The desktop entry point.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("glug: the window host is not built yet.");
        return args.Length == 0 ? 1 : 2;
    }
}
