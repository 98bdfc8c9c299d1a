using System.Diagnostics;
using Glug.Game;

namespace Glug.Bench;

/// <summary>
/// A cache directory of the benchmark's own, warmed before anything is measured: a start of the
/// built game fills it with the packed pictures, the fonts, the sounds and the start's method
/// profile, so that no figure pays (or, on a shared cache that happens to be cold, is flattered
/// by) a first start's drawing. Every game the benchmark starts, in its own process or as a child,
/// reads this cache; it is removed afterwards.
/// </summary>
internal sealed class BenchCache : IDisposable
{
    private const int WarmFrames = 120;

    private readonly string _root;

    private BenchCache(string root) => _root = root;

    /// <summary>Makes the directory, points this process and its children at it and warms it.</summary>
    public static BenchCache Warm()
    {
        var root = Directory.CreateTempSubdirectory("glug-bench-cache-").FullName;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", root);
        CacheDirectory.InUse = CacheDirectory.Default();
        var cache = new BenchCache(root);
        cache.Start();
        return cache;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        CacheDirectory.WaitForWork(TimeSpan.FromSeconds(10));
        CacheDirectory.InUse = null;
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // One headless start of the built game, long enough to draw and store everything a start uses.
    private void Start()
    {
        var glug = Path.Combine(AppContext.BaseDirectory, "glug");
        if (!File.Exists(glug))
        {
            Console.WriteLine($"cache: not warmed, the game's executable is not built next to this program ({glug})");
            return;
        }

        var data = Path.Combine(_root, "warm-up-data");
        var info = new ProcessStartInfo(glug) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--frames", WarmFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data })
        {
            info.ArgumentList.Add(a);
        }

        using var child = Process.Start(info)!;
        _ = child.StandardOutput.ReadToEndAsync();
        _ = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine(child.ExitCode == 0 ? "cache: a private cache directory, warmed by one start of the game" : $"cache: the warm-up start exited with {child.ExitCode}; figures may include a first start's drawing");
    }
}
