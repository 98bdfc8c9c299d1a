using System.Globalization;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from the source the host named
/// (see <see cref="RemoteConfigSource"/>) and activated on request. A fetch reads on a background
/// task; its status, values and task completion arrive on the frame-loop thread in a later frame.
/// At most five fetches that reach the source are allowed per hour of wall-clock time; more are
/// throttled. A missing, unreachable or malformed source is a failed fetch, logged, and so is any
/// fetch while the platform reaches no network.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>Fetches that may reach the source within <see cref="ThrottleWindow"/>.</summary>
    public const int MaxFetchesPerWindow = 5;

    /// <summary>The window of <see cref="MaxFetchesPerWindow"/>.</summary>
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    private readonly SdkContext _context;
    private readonly RemoteConfigSource _source;
    private readonly Dictionary<string, double> _defaults = new(StringComparer.Ordinal);
    private readonly Queue<DateTime> _recentFetches = new();
    private IReadOnlyDictionary<string, double> _active = new Dictionary<string, double>(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, double>? _fetched;
    private int _inFlight;

    internal RemoteConfig(SdkContext context, RemoteConfigSource source)
    {
        _context = context;
        _source = source;
    }

    /// <summary>The state of the fetches.</summary>
    public ConfigInfo Info { get; } = new();

    /// <summary>Replaces the defaults; each value is a boxed number, a boolean, or text that parses as a number. Others are logged and skipped.</summary>
    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            if (TryNumber(value, out var number))
            {
                _defaults[key] = number;
            }
            else
            {
                Log.Warning($"Remote configuration default '{key}' is not a number; skipped.");
            }
        }
    }

    /// <summary>
    /// Fetches values unless a successful fetch is younger than <paramref name="cacheExpiration"/>
    /// (zero always fetches). The task completes on the frame-loop thread, in a later frame, after
    /// <see cref="Info"/> is updated; it faults with <see cref="RemoteConfigFetchException"/> when the
    /// fetch is throttled or fails. Fetched values take effect with <see cref="ActivateAsync"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        var now = Time.UtcNow;
        if (_fetched is not null && cacheExpiration > TimeSpan.Zero && now - Info.FetchTime < cacheExpiration)
        {
            _context.Scheduler.After(0, () =>
            {
                Info.LastFetchStatus = FetchStatus.Success;
                Info.LastFetchFailureReason = FetchFailureReason.None;
                done.SetResult();
            });
            return done.Task;
        }

        while (_recentFetches.Count > 0 && now - _recentFetches.Peek() >= ThrottleWindow)
        {
            _recentFetches.Dequeue();
        }

        if (_recentFetches.Count >= MaxFetchesPerWindow)
        {
            var end = _recentFetches.Peek() + ThrottleWindow;
            _context.Scheduler.After(0, () =>
            {
                Info.LastFetchStatus = FetchStatus.Failure;
                Info.LastFetchFailureReason = FetchFailureReason.Throttled;
                Info.ThrottledEndTime = end;
                Log.Warning($"Remote configuration fetch throttled until {end.ToString("u", CultureInfo.InvariantCulture)}.");
                done.SetException(new RemoteConfigFetchException(FetchFailureReason.Throttled, "The fetch was throttled."));
            });
            return done.Task;
        }

        if (_context.Engine.Platform.Reachability == NetworkReachability.NotReachable)
        {
            _context.Scheduler.After(0, () =>
            {
                Info.LastFetchStatus = FetchStatus.Failure;
                Info.LastFetchFailureReason = FetchFailureReason.Error;
                Log.Error("Remote configuration fetch failed: no network.");
                done.SetException(new RemoteConfigFetchException(FetchFailureReason.Error, "No network."));
            });
            return done.Task;
        }

        _recentFetches.Enqueue(now);
        _inFlight++;
        Info.LastFetchStatus = FetchStatus.Pending;
        _context.Background.Run(
            _source.ReadAsync,
            values =>
            {
                _fetched = values;
                Info.FetchTime = Time.UtcNow;
                Finish(FetchStatus.Success, FetchFailureReason.None);
                Log.Info($"Remote configuration fetched {values.Count} values from {_source.Description}.");
                done.SetResult();
            },
            error =>
            {
                Finish(FetchStatus.Failure, FetchFailureReason.Error);
                Log.Error($"Remote configuration fetch from {_source.Description} failed: {error.Message}");
                done.SetException(new RemoteConfigFetchException(FetchFailureReason.Error, error.Message));
            });
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when there were fetched values not yet active. Completes at once.</summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched is null || ReferenceEquals(_fetched, _active))
        {
            return Task.FromResult(false);
        }

        _active = _fetched;
        return Task.FromResult(true);
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else zero.</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote))
        {
            return new ConfigValue(remote, ConfigValueSource.Remote);
        }

        return _defaults.TryGetValue(key, out var fallback)
            ? new ConfigValue(fallback, ConfigValueSource.Default)
            : new ConfigValue(0, ConfigValueSource.Static);
    }

    private static bool TryNumber(object? value, out double number)
    {
        switch (value)
        {
            case int i: number = i; return true;
            case long l: number = l; return true;
            case float f: number = f; return true;
            case double d: number = d; return true;
            case decimal m: number = (double)m; return true;
            case bool b: number = b ? 1 : 0; return true;
            case string s: return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out number);
            default: number = 0; return false;
        }
    }

    private void Finish(FetchStatus status, FetchFailureReason reason)
    {
        _inFlight--;
        Info.LastFetchStatus = _inFlight > 0 ? FetchStatus.Pending : status;
        Info.LastFetchFailureReason = reason;
    }
}
