namespace Glug.Bench;

/// <summary>Runs the benchmarks named on the command line and prints their figures.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args is ["physics", ..])
        {
            return Physics.PhysicsBenchmark.Run();
        }

        Console.WriteLine("usage: dotnet run -c Release --project bench/Glug.Bench -- <benchmark>");
        return args.Length == 0 ? 0 : 2;
    }
}
