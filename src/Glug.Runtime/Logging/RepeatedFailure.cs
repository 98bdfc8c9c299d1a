namespace Glug.Runtime;

/// <summary>
/// Reports a failure that comes back every time the same work is retried (a save at every save
/// point, a write at every frame): the first failure is logged, the same failure again is not, a
/// different one is, and the first success after failing is logged once as a recovery.
/// </summary>
public sealed class RepeatedFailure
{
    private string? _last;

    /// <summary>True while the last attempt failed.</summary>
    public bool IsFailing => _last is not null;

    /// <summary>An attempt failed with <paramref name="message"/>; logs it as an error unless it is the failure reported last.</summary>
    public void Failed(string message) => Failed(message, message);

    /// <summary>
    /// An attempt failed because of <paramref name="cause"/>; logs <paramref name="message"/> (which may
    /// name what was lost this time) as an error unless the cause is the one reported last.
    /// </summary>
    public void Failed(string message, string cause)
    {
        if (string.Equals(cause, _last, StringComparison.Ordinal))
        {
            return;
        }

        _last = cause;
        Log.Error(message);
    }

    /// <summary>An attempt succeeded; after failures, logs <paramref name="recovery"/> once.</summary>
    public void Succeeded(string recovery)
    {
        if (_last is null)
        {
            return;
        }

        _last = null;
        Log.Info(recovery);
    }
}
