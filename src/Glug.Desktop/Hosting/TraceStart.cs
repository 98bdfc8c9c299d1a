/*
 * Writes trace lines to standard error when GLUG_TRACE is 1, each stamped with the milliseconds
 * since the process started.
 */
using System.Diagnostics;
namespace Glug.Desktop;
internal static class TraceStart
{
    /// <summary>
    /// Kept in UTC to match the UtcNow that Mark subtracts it from.
    /// </summary>
    private static readonly DateTime Start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private static readonly bool On = Environment.GetEnvironmentVariable("GLUG_TRACE") == "1";
    public static void Mark(string what)
    {
        if (On)
        {
#pragma warning disable RS0030
            Console.Error.WriteLine($"T {(DateTime.UtcNow - Start).TotalMilliseconds,7:0.0} {what}");
#pragma warning restore RS0030
        }
    }
}
internal static partial class TraceGl
{
    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glFinish();
    public static void Finish(string what)
    {
        if (Environment.GetEnvironmentVariable("GLUG_TRACE") == "1")
        {
            // glFinish blocks until the GPU has done the commands already issued, so the mark
            // counts their time too.
            if (Environment.GetEnvironmentVariable("GLUG_FINISH") == "1") glFinish();
            TraceStart.Mark(what);
        }
    }
}
