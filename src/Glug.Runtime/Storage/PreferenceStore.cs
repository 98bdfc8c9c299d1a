using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Glug.Runtime;

/// <summary>
/// The persistent key-value store: int, float and string values in one JSON file. Changes stay in
/// memory until <see cref="Save"/> (the engine also saves at quit). A save writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash never leaves a torn file. A file
/// that can't be read is moved aside as <c>preferences.json.bad-&lt;time&gt;</c> and reported; the
/// store then starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly IWallClock _wallClock;
    private bool _dirty;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>, reading it if it exists; an unreadable file
    /// is named after the time on <paramref name="wallClock"/> (the machine's clock by default).
    /// </summary>
    public PreferenceStore(string path, IWallClock? wallClock = null)
    {
        FilePath = path;
        _wallClock = wallClock ?? new SystemWallClock();
        Load();
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    /// <summary>Opens the temporary file of a save; tests replace it to simulate a failing disk.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } =
        static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>The keys held, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <summary>Stores an int (in memory until saved).</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float (in memory until saved).</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    /// <summary>Stores a string (in memory until saved).</summary>
    public void SetString(string key, string value) => Set(key, value);

    /// <summary>Writes the store to disk if anything changed; a failed write is logged and the old file stays intact.</summary>
    public bool Save()
    {
        if (!_dirty && File.Exists(FilePath))
        {
            return true;
        }

        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var bytes = Serialize();
            using (var stream = OpenTemporary(temporary))
            {
                stream.Write(bytes);
                stream.Flush();
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences couldn't be saved to {FilePath}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                switch (_values[key])
                {
                    case int i:
                        writer.WriteNumber(key, i);
                        break;
                    case float f:
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(FormatFloat(f));
                        break;
                    case string s:
                        writer.WriteString(key, s);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static string FormatFloat(float f)
    {
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.', StringComparison.Ordinal) || text.Contains('E', StringComparison.Ordinal) ? text : text + ".0";
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not one JSON object");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[property.Name] = value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        var raw = value.GetRawText();
                        if (raw.AsSpan().IndexOfAny(".eE") < 0 && value.TryGetInt32(out var i))
                        {
                            _values[property.Name] = i;
                        }
                        else
                        {
                            _values[property.Name] = value.GetSingle();
                        }

                        break;
                    default:
                        Log.Warning($"Preference '{property.Name}' has an unsupported value and was skipped.");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    // Keeps an unreadable file for inspection under a name no earlier unreadable file took.
    private void MoveAside(string problem)
    {
        var stem = $"{FilePath}.bad-{_wallClock.UtcNow:yyyyMMddHHmmss}";
        var aside = stem;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{stem}-{n}";
        }

        try
        {
            File.Move(FilePath, aside, overwrite: false);
            Log.Error($"Preferences in {FilePath} are unreadable ({problem}); kept as {aside}, starting empty.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences in {FilePath} are unreadable ({problem}) and couldn't be moved aside ({moveError.Message}); starting empty.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
