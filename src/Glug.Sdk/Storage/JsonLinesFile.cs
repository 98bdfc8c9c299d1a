using System.Text;
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// An append-only file of JSON lines, one object per event:
/// <c>{"time":"2026-12-01T12:00:00.000Z","name":"...","parameters":{"key":"value"}}</c>.
/// Writes happen at once on the calling thread, to a regular file only (readable by its owner only);
/// a failed write (a pipe or a directory in the file's place, a full disk) drops the event and is logged once
/// while the same failure repeats, and the first write after it is logged too.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly RepeatedFailure _failure = new();

    // Plain UTF-8: a byte-order mark would make the first line of the file unreadable as JSON.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public JsonLinesFile(string path) => FilePath = path;

    /// <summary>The file appended to.</summary>
    public string FilePath { get; }

    /// <summary>Appends one event; false when the file can't be written.</summary>
    public bool Append(DateTime utc, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        try
        {
            var line = Utf8.GetBytes(Format(utc, name, parameters));
            using (var file = DurableFile.OpenToAppend(FilePath, ownerOnly: true))
            {
                file.Write(line);
            }

            _failure.Succeeded($"Events are written to {Path.GetFileName(FilePath)} again.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure.Failed($"Couldn't write the event '{name}' to {Path.GetFileName(FilePath)}: {e.Message}", e.Message);
            return false;
        }
    }

    /// <summary>The JSON line of one event, with its line break.</summary>
    public static string Format(DateTime utc, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var stream = new MemoryStream(128);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            for (var i = 0; i < parameters.Count; i++)
            {
                writer.WriteString(parameters[i].Key, parameters[i].Value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length) + "\n";
    }
}
