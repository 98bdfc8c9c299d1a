namespace Glug.Runtime;

/// <summary>What the host platform offers the game: URL opening and network reachability.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens <paramref name="url"/> with the system's handler; false (and logged) when nothing can
    /// open it. <paramref name="failed"/> runs on the frame-loop thread whenever the URL does not
    /// open: at once when it is refused here, or later when the system's handler gives up on it.
    /// </summary>
    bool OpenUrl(string url, Action? failed = null);

    /// <summary>The current reachability of the network.</summary>
    NetworkReachability Reachability { get; }
}
