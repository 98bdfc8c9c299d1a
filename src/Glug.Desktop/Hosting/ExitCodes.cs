namespace Glug.Desktop;

/// <summary>The process exit codes of <c>glug</c>.</summary>
internal static class ExitCodes
{
    /// <summary>A normal end (quit, window closed, frames or script done).</summary>
    public const int Success = 0;

    /// <summary>Something failed while running.</summary>
    public const int Failure = 1;

    /// <summary>Bad usage: an option, a script line, a scripted click that found nothing, no display.</summary>
    public const int Usage = 2;
}
