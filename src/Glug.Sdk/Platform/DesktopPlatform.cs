using System.Net.NetworkInformation;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The desktop's platform services for the engine: web, mail and store URLs open with
/// <c>xdg-open</c> (the URL passed as one argument, no shell; other schemes, such as <c>file:</c>,
/// are refused so a URL cannot open a local file or program), and reachability comes from the machine's network interfaces, checked
/// at most every two seconds of real time, unless <see cref="Offline"/> forces it off.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private const double RecheckSeconds = 2.0;

    private static readonly string[] OpenableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto, "market"];

    private readonly IProcessLauncher _launcher;
    private readonly Func<bool> _networkAvailable;
    private double _checkedAt = double.NegativeInfinity;
    private bool _available;

    /// <summary>Creates the platform; <paramref name="offline"/> is the <c>--offline</c> switch.</summary>
    public DesktopPlatform(bool offline = false, IProcessLauncher? launcher = null, Func<bool>? networkAvailable = null)
    {
        Offline = offline;
        _launcher = launcher ?? new SystemProcessLauncher();
        _networkAvailable = networkAvailable ?? NetworkInterface.GetIsNetworkAvailable;
    }

    /// <summary>Forces the reachability to <see cref="NetworkReachability.NotReachable"/>.</summary>
    public bool Offline { get; set; }

    /// <summary>The launcher used for helper programs.</summary>
    public IProcessLauncher Launcher => _launcher;

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            if (Offline)
            {
                return NetworkReachability.NotReachable;
            }

            var now = Engine.HasCurrent ? Engine.Current.Clock.RealTimeSeconds : double.NaN;
            if (double.IsNaN(now) || now - _checkedAt >= RecheckSeconds || now < _checkedAt)
            {
                _checkedAt = double.IsNaN(now) ? double.NegativeInfinity : now;
                _available = Check();
            }

            return _available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    /// <inheritdoc />
    public bool OpenUrl(string url, Action? failed = null)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Not a URL that can be opened: '{url}'.");
            failed?.Invoke();
            return false;
        }

        if (Array.IndexOf(OpenableSchemes, uri.Scheme) < 0)
        {
            Log.Error($"Not a URL that can be opened: '{url}' (only {string.Join(", ", OpenableSchemes)} links are).");
            failed?.Invoke();
            return false;
        }

        var opener = _launcher.FindOnPath("xdg-open");
        if (opener is null)
        {
            Log.Error($"Nothing can open {url} here: xdg-open is not on PATH.");
            failed?.Invoke();
            return false;
        }

        Log.Info($"Opening {url}.");
        var engine = Engine.HasCurrent ? Engine.Current : null;
        var started = _launcher.Start(opener, [url], (code, error) =>
        {
            if (code != 0)
            {
                Log.Error($"No application could open {url} (xdg-open exited with {code}{(error.Length > 0 ? ": " + error : "")}).");
                PostToFrameThread(engine, failed);
            }
        });
        if (!started)
        {
            failed?.Invoke();
        }

        return started;
    }

    // The opener reports from a thread of its own; its news reaches the engine that asked, unless that engine has ended.
    private static void PostToFrameThread(Engine? engine, Action? action)
    {
        if (action is null || engine is null || !Engine.HasCurrent || !ReferenceEquals(Engine.Current, engine))
        {
            return;
        }

        try
        {
            MainThread.Enqueue(action);
        }
        catch (InvalidOperationException)
        {
            // The engine stopped between the check and the call: the news goes with it.
        }
    }

    private bool Check()
    {
        try
        {
            return _networkAvailable();
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"The network state couldn't be read ({e.Message}); assuming no network.");
            return false;
        }
    }
}
