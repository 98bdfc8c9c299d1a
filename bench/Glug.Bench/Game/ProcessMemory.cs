using System.Globalization;

namespace Glug.Bench.Game;

/// <summary>
/// This process's resident set from /proc/self/smaps: the whole of it, and the part that is the
/// software renderer's own code and data (the mappings of the Mesa, LLVM, gallium and DRI libraries),
/// which a hardware driver would not hold in the process; and the resident set's peak so far (VmHWM
/// of /proc/self/status). Linux only.
/// </summary>
internal readonly record struct ProcessMemory(double TotalMb, double RendererLibrariesMb, double PeakMb)
{
    private static readonly string[] RendererLibraries = ["libLLVM", "gallium", "/dri/", "mesa", "glapi"];

    /// <summary>Reads the figures now.</summary>
    public static ProcessMemory Read()
    {
        long total = 0;
        long renderer = 0;
        var inRenderer = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingLine(line))
            {
                inRenderer = IsRendererLibrary(line);
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                total += kb;
                renderer += inRenderer ? kb : 0;
            }
        }

        var peak = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return new ProcessMemory(total / 1024.0, renderer / 1024.0, long.Parse(peak.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0);
    }

    /// <summary>A mapping's first line starts with its address range ("7f12a000-7f12b000 r-xp ..."); its field lines start with a name and a colon.</summary>
    private static bool IsMappingLine(string line)
    {
        var dash = line.IndexOf('-', StringComparison.Ordinal);
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && Uri.IsHexDigit(line[0]) && !line.AsSpan(0, space).Contains(':');
    }

    private static bool IsRendererLibrary(string mapping)
    {
        var path = mapping.IndexOf('/', StringComparison.Ordinal);
        if (path < 0)
        {
            return false;
        }

        var file = mapping.AsSpan(path);
        foreach (var name in RendererLibraries)
        {
            if (file.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
