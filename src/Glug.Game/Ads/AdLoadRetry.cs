using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The backed-off reloading of one ad format: how many loads failed in a row and the game time at
/// which the next is tried. Checked each frame rather than waited for in a routine, so that a retry
/// allocates nothing of its own; one retry waits at a time.
/// </summary>
internal sealed class AdLoadRetry
{
    private readonly Action _load;
    private float _at = float.NaN;

    /// <summary>Retries with <paramref name="load"/>.</summary>
    public AdLoadRetry(Action load) => _load = load;

    /// <summary>The loads that failed since the last that succeeded.</summary>
    public int Attempts { get; private set; }

    /// <summary>True while a retry waits for its time.</summary>
    public bool Waiting => !float.IsNaN(_at);

    /// <summary>A load succeeded: the next failure waits the shortest time again.</summary>
    public void Succeeded() => Attempts = 0;

    /// <summary>A load failed: the next is tried <see cref="AdsManager.RetryDelaySeconds"/> from now.</summary>
    public void Failed()
    {
        Attempts++;
        _at = Time.GameTime + AdsManager.RetryDelaySeconds(Attempts);
    }

    /// <summary>Loads again when the retry's time has come.</summary>
    public void RunIfDue(float now)
    {
        if (now >= _at)
        {
            _at = float.NaN;
            _load();
        }
    }
}
