namespace Glug.Runtime;

/// <summary>What the host platform offers the game: URL opening and network reachability.</summary>
public interface IPlatformServices
{
    /// <summary>Opens <paramref name="url"/> with the system's handler; false (and logged) when nothing can open it.</summary>
    bool OpenUrl(string url);

    /// <summary>The current reachability of the network.</summary>
    NetworkReachability Reachability { get; }
}
