namespace Glug.Runtime;

/// <summary>A platform for tests and headless runs: URLs are recorded, reachability and whether URLs open are set by hand.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _opened = new();

    /// <summary>The URLs opened so far.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <inheritdoc />
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Whether a URL opens; when false, every URL is recorded and then reported as not opened.</summary>
    public bool OpensUrls { get; set; } = true;

    /// <inheritdoc />
    public bool OpenUrl(string url, Action? failed = null)
    {
        _opened.Add(url);
        Log.Info($"Open URL (headless): {url}");
        if (!OpensUrls)
        {
            failed?.Invoke();
        }

        return OpensUrls;
    }
}
