namespace Glug.Runtime;

/// <summary>
/// The game's log. <see cref="Enabled"/> is the output switch (the boot routine turns it on): while
/// it is off, console and file sinks receive nothing. Sinks added with <c>always: true</c> (test
/// captures) receive every message regardless.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static ILogSink[] _alwaysSinks = [];

    /// <summary>The output switch.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Writes an information message.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a message at <paramref name="level"/>; safe from any thread.</summary>
    public static void Write(LogLevel level, string message)
    {
        var always = _alwaysSinks;
        for (var i = 0; i < always.Length; i++)
        {
            always[i].Write(level, message);
        }

        if (!Enabled)
        {
            return;
        }

        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, message);
        }
    }

    /// <summary>Adds a sink; with <paramref name="always"/> it also receives messages while the output is off.</summary>
    public static void AddSink(ILogSink sink, bool always = false)
    {
        lock (Gate)
        {
            if (always)
            {
                _alwaysSinks = [.. _alwaysSinks, sink];
            }
            else
            {
                _sinks = [.. _sinks, sink];
            }
        }
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
            _alwaysSinks = Array.FindAll(_alwaysSinks, s => !ReferenceEquals(s, sink));
        }
    }
}
