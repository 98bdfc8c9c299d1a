namespace Glug.Runtime;

/// <summary>
/// The clocks of one engine, all in seconds. Game time is real time scaled by <see cref="TimeScale"/>
/// and clamped per frame by <see cref="MaximumDeltaSeconds"/>; real time is never scaled.
/// Inside physics steps <see cref="DeltaTime"/> reads <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class FrameClock
{
    private float _frameDelta;
    private float _timeScale = 1f;

    /// <summary>The physics step, 0.02 s of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest game-time step one frame may take (a stalled frame is not replayed whole).</summary>
    public float MaximumDeltaSeconds { get; set; } = 1f / 3f;

    /// <summary>Game seconds since start.</summary>
    public double TimeSeconds { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeSeconds { get; private set; }

    /// <summary>The scaled seconds of this frame, or the fixed step inside physics callbacks; 0 while game time is held.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : IsHeld ? 0f : _frameDelta;

    /// <summary>The real seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>The factor from real to game time; 0 freezes game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>The number of frames begun since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// True while game time stands still whatever the time scale (see <see cref="Engine.HoldGame"/>):
    /// frames add nothing to it and <see cref="DeltaTime"/> reads 0 from the moment the hold begins.
    /// </summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        var real = Math.Max(0f, realDeltaSeconds);
        RealDeltaTime = real;
        RealTimeSeconds += real;
        _frameDelta = IsHeld ? 0f : Math.Min(real, MaximumDeltaSeconds) * _timeScale;
        TimeSeconds += _frameDelta;
        FixedAccumulator += _frameDelta;
        FrameCount++;
    }
}
