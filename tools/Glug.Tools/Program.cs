namespace Glug.Tools;

/// <summary>Development tools for the game's content.</summary>
public static class Program
{
    /// <summary>Entry point: the first argument names the tool.</summary>
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: dotnet run --project tools/Glug.Tools -- <tool> [arguments]");
        return args.Length == 0 ? 0 : 2;
    }
}
