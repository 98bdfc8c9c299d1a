namespace Glug.Bench;

/// <summary>
/// Runs the benchmark named by the first argument (see <see cref="BenchmarkRegistry"/>) on a cache
/// of its own, warmed first (see <see cref="BenchCache"/>), and prints its figures.
/// </summary>
public static class Program
{
    /// <summary>Entry point: <c>dotnet run -c Release --project bench/Glug.Bench -- &lt;benchmark&gt; [arguments]</c>.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !BenchmarkRegistry.All.TryGetValue(args[0], out var benchmark))
        {
            if (args.Length > 0)
            {
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            }

            Console.WriteLine("usage: dotnet run -c Release --project bench/Glug.Bench -- <benchmark> [arguments]");
            foreach (var (name, (description, _)) in BenchmarkRegistry.All)
            {
                Console.WriteLine($"  {name,-12} {description}");
            }

            return args.Length == 0 ? 0 : 2;
        }

        using var cache = args[0] == "startup" && Game.StartupBenchmark.IsChild(args[1..]) ? null : BenchCache.Warm();
        return benchmark.Run(args[1..]);
    }
}
