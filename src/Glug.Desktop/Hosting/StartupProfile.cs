using System.Runtime;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the cache directory: a start that
/// finds the record compiles those methods on background threads ahead of their first call, instead
/// of one by one on the thread that opens the window and draws the first frame. The runtime ignores a
/// record of other builds' code, and a missing or damaged one is made again; anything but a regular
/// file in its place (a pipe the runtime would wait on for ever) is kept aside first. A build whose
/// code was compiled ahead of time (ReadyToRun: its project file turns the record off through the
/// <see cref="Switch"/> switch) keeps no record: there the background compiles only compete with the
/// window's own start, which then opens later.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The runtime switch that turns the record off when it is set to false.</summary>
    public const string Switch = "Glug.Desktop.StartupProfile";

    private const string FileName = "startup.jitprofile";

    /// <summary>Starts compiling from the record in <paramref name="cacheDirectory"/> and recording this start into it; without a usable directory, or in a build compiled ahead of time, the start just compiles as it goes.</summary>
    public static void Start(string cacheDirectory)
    {
        if (AppContext.TryGetSwitch(Switch, out var enabled) && !enabled)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(cacheDirectory);
            var path = Path.Combine(cacheDirectory, FileName);
            try
            {
                DurableFile.OpenToRead(path).Dispose();
            }
            catch (BadFileException e)
            {
                Log.Warning($"The start-up record {e.Message}; kept as {DurableFile.KeepAside(path, SystemWallClock.Instance.UtcNow)}.");
            }
            catch (FileNotFoundException)
            {
                // The first start makes it.
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(cacheDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
