namespace Glug.Runtime;

/// <summary>Waits a number of seconds of game or real time.</summary>
internal sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime)
    {
        DurationSeconds = seconds;
        RealTime = realTime;
    }

    public float DurationSeconds { get; }

    public bool RealTime { get; }
}
