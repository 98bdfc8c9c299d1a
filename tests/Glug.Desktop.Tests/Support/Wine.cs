namespace Glug.Desktop.Tests.Support;

/// <summary>Debian's Wine, which runs the Windows release here: where its loader is, and how a path looks inside it.</summary>
internal static class Wine
{
    /// <summary>The 64-bit loader, or none when Wine is not installed.</summary>
    public static string? Loader { get; } = File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : Display.Find("wine64");

    /// <summary>The server of a Wine prefix, which <c>-k</c> ends with every program still running in the prefix.</summary>
    public static string? Server { get; } = File.Exists("/usr/lib/wine/wineserver64") ? "/usr/lib/wine/wineserver64" : Display.Find("wineserver");

    /// <summary>Why the Windows release's tests are skipped, or none when they can run.</summary>
    public static string? SkipReason => Loader is null ? "Wine is not installed (apt-get install wine64): the Windows release is not run." : null;

    /// <summary>Why the Windows release's window tests are skipped, or none when they can run.</summary>
    public static string? WindowSkipReason => SkipReason ?? Display.SkipReason;

    /// <summary>The path of <paramref name="path"/> as the Windows program sees it (Wine's Z: drive is the root).</summary>
    public static string PathOf(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>The environment a run of the Windows release gets: its own Wine prefix, Wine quiet, and no W^X mapping, which the runtime under Wine trips over.</summary>
    public static Dictionary<string, string> Environment(string prefix) => new()
    {
        ["WINEPREFIX"] = prefix,
        ["WINEDEBUG"] = "-all",
        ["DOTNET_EnableWriteXorExecute"] = "0",
    };
}
