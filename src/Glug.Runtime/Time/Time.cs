namespace Glug.Runtime;

/// <summary>The clocks of the current engine, in seconds (see <see cref="FrameClock"/>).</summary>
public static class Time
{
    private static FrameClock Clock => Engine.Current.Clock;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clock.TimeSeconds;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics callbacks).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTimeSeconds;

    /// <summary>Real seconds of this frame.</summary>
    public static float RealDeltaTime => Clock.RealDeltaTime;

    /// <summary>The factor from real to game time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The physics step in seconds.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>The wall clock (replaceable in tests), in UTC.</summary>
    public static DateTime UtcNow => Engine.Current.WallClock.UtcNow;

    /// <summary>The wall clock in local time.</summary>
    public static DateTime Now => Engine.Current.WallClock.UtcNow.ToLocalTime();
}
