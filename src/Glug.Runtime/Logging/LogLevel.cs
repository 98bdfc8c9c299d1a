namespace Glug.Runtime;

/// <summary>The weight of a log message.</summary>
public enum LogLevel
{
    /// <summary>Progress worth knowing.</summary>
    Info,

    /// <summary>Something unexpected that the game handled.</summary>
    Warning,

    /// <summary>A failure.</summary>
    Error,
}
