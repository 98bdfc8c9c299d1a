using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The analytics service: events with no, one or several text parameters, and user properties,
/// appended at once to <c>analytics.jsonl</c> in the data directory, one JSON object per line with
/// the wall-clock time (UTC), the name and the parameters. A user property is written as the event
/// <c>set_user_property</c> with the property as its one parameter. Write failures are logged.
/// </summary>
public sealed class Analytics
{
    /// <summary>The file name in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    internal Analytics(string dataDirectory) => _file = new JsonLinesFile(Path.Combine(dataDirectory, FileName));

    /// <summary>The user properties set in this run.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    /// <summary>Logs <paramref name="name"/> with no parameters.</summary>
    public void LogEvent(string name) => Write(name, []);

    /// <summary>Logs <paramref name="name"/> with one parameter.</summary>
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Write(name, [new(parameterName, parameterValue ?? "")]);

    /// <summary>Logs <paramref name="name"/> with <paramref name="parameters"/>, in their order.</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var list = new KeyValuePair<string, string>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            list[i] = new(parameters[i].Name, parameters[i].Value ?? "");
        }

        Write(name, list);
    }

    /// <summary>Keeps <paramref name="value"/> (none reads as empty) under <paramref name="name"/> in <see cref="UserProperties"/> and writes a "set_user_property" line to the event file.</summary>
    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value ?? "";
        Write("set_user_property", [new(name, value ?? "")]);
    }

    private void Write(string name, KeyValuePair<string, string>[] parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("An analytics event without a name was dropped.");
            return;
        }

        _file.Append(Time.UtcNow, name, parameters);
    }
}
