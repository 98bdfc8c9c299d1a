namespace Glug.Runtime;

/// <summary>Somewhere log messages go.</summary>
public interface ILogSink
{
    /// <summary>Writes one message.</summary>
    void Write(LogLevel level, string message);
}
