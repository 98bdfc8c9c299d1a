using Glug.Runtime;

namespace Glug.TestKit;

/// <summary>
/// The runtime logs an exception thrown in a component hook and carries on, so a component that
/// throws every frame leaves a test's assertions untouched. Rigs check the log at their end.
/// </summary>
public static class HookFaults
{
    private const string Marker = " hook: ";
    private const string Threw = " threw in its ";

    /// <summary>Throws, naming the first one, when <paramref name="capture"/> holds a hook's exception.</summary>
    public static void AssertNone(LogCapture capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        foreach (var (level, message) in capture.Entries)
        {
            if (level == LogLevel.Error && message.Contains(Threw, StringComparison.Ordinal) && message.Contains(Marker, StringComparison.Ordinal))
            {
                throw new InvalidOperationException("A component hook threw during the test: " + message);
            }
        }
    }
}
