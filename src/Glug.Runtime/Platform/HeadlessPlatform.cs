namespace Glug.Runtime;

/// <summary>A platform for tests and headless runs: URLs are recorded, reachability is set by hand.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _opened = new();

    /// <summary>The URLs opened so far.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <inheritdoc />
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        Log.Info($"Open URL (headless): {url}");
        return true;
    }
}
