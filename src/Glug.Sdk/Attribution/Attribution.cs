using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The attribution SDK: tracked events are appended at once to <c>attribution.jsonl</c> in the data
/// directory, one JSON object per line with the wall-clock time (UTC), the token as the name, and the
/// callback parameters. Tokens go to that file only, never to the log; write failures are logged.
/// </summary>
public sealed class Attribution
{
    /// <summary>The file name in the data directory.</summary>
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file;

    internal Attribution(string dataDirectory) => _file = new JsonLinesFile(Path.Combine(dataDirectory, FileName));

    /// <summary>Tracks <paramref name="attributionEvent"/>; an event with an invalid token (not six characters) is refused and logged.</summary>
    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (attributionEvent.Token.Length != 6)
        {
            Log.Error("An attribution event with an invalid token was refused.");
            return;
        }

        _file.Append(Time.UtcNow, attributionEvent.Token, attributionEvent.Parameters);
    }
}
