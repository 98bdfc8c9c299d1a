using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Glug.Runtime;

/// <summary>
/// The persistent key-value store: int, float and string values in one JSON file, readable by its
/// owner only. Changes stay in memory until <see cref="Save"/> (the engine also saves at quit). A
/// save goes through <see cref="DurableFile"/>, so a crash never leaves a torn file. A file that
/// can't be read (not JSON, not UTF-8, larger than <see cref="MaxBytes"/>, not a regular file) is
/// kept aside as <c>preferences.json.bad-&lt;time&gt;</c> and reported; the store then starts empty.
/// Values of other kinds (true, false, null, lists, objects) are kept as they are and written back. A file the process may not read is left untouched and
/// the run goes on without saving. The store never holds a value it cannot write, and a save never
/// throws: a failing save is reported (once while it keeps failing the same way) and the changes
/// stay in memory for the next save.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest file read: far beyond what the game stores, far below what would strain memory.</summary>
    public const int MaxBytes = 4 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);
    private readonly RepeatedFailure _saveFailure = new();
    private readonly IWallClock _wallClock;
    private bool _dirty;
    private bool _unreadable;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>, reading it if it exists; an unreadable file
    /// is named after the time on <paramref name="wallClock"/> (the machine's clock by default).
    /// </summary>
    public PreferenceStore(string path, IWallClock? wallClock = null)
        : this(path, wallClock, static file => DurableFile.ReadAll(file, MaxBytes))
    {
    }

    /// <summary>Opens the store, reading the file through <paramref name="readFile"/>; tests pass a reader that fails.</summary>
    internal PreferenceStore(string path, IWallClock? wallClock, Func<string, byte[]> readFile)
    {
        FilePath = path;
        _wallClock = wallClock ?? new SystemWallClock();
        Load(readFile);
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    /// <summary>Wraps the stream of a save's temporary file; tests replace it to simulate a failing disk.</summary>
    internal Func<Stream, Stream> WrapTemporary { get; set; } = static stream => stream;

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

    /// <summary>True with the string under <paramref name="key"/>; false when the key is absent or holds another type.</summary>
    public bool TryGetString(string key, out string value)
    {
        var found = _values.TryGetValue(key, out var v) && v is string;
        value = found ? (string)v! : string.Empty;
        return found;
    }

    /// <summary>
    /// Moves the value under <paramref name="key"/>, as it is, to the key <c>&lt;key&gt;.bad-&lt;time&gt;</c>
    /// (with <c>-2</c>, <c>-3</c>... when that is taken) and returns that key, so an unusable value is
    /// kept for inspection instead of overwritten.
    /// </summary>
    public string MoveAside(string key)
    {
        var aside = AsideKey(key);
        if (_values.Remove(key, out var value))
        {
            _values[aside] = value;
            _dirty = true;
        }

        return aside;
    }

    /// <summary>Stores an int (in memory until saved).</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float (in memory until saved).</summary>
    /// <remarks>
    /// A non-finite value can't be written to the file: it is refused, reported once per key, and
    /// the value held before stays.
    /// </remarks>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            Set(key, value);
        }
        else if (_refusedKeys.Add(key))
        {
            Log.Warning($"Preference '{key}' can't hold {value.ToString(CultureInfo.InvariantCulture)}; the value was not stored.");
        }
    }

    /// <summary>Stores a string (in memory until saved).</summary>
    public void SetString(string key, string value) => Set(key, value);

    /// <summary>
    /// Writes the store to disk if anything changed; false when it could not (the old file stays
    /// intact, the changes stay in memory for the next save, and the failure is logged unless it is
    /// the one reported last). A store whose file could not be read never writes it.
    /// </summary>
    public bool Save()
    {
        if (_unreadable)
        {
            return false;
        }

        if (!_dirty && File.Exists(FilePath))
        {
            return true;
        }

        try
        {
            DurableFile.Write(FilePath, Serialize(), ownerOnly: true, WrapTemporary);
            _dirty = false;
            _saveFailure.Succeeded($"Preferences are saved to {FilePath} again.");
            return true;
        }
        catch (Exception e)
        {
            // Whatever goes wrong here (a full disk, a temporary path taken by a directory) must not
            // end the run: the player's old file is intact and the next save point tries again.
            _saveFailure.Failed($"Preferences couldn't be saved to {FilePath}: {e.Message}");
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
                    case PreferenceRawValue raw:
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(raw.Json, skipInputValidation: true);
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

    private void Load(Func<string, byte[]> readFile)
    {
        byte[] bytes;
        try
        {
            bytes = readFile(FilePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            // Not a corrupt file: it is someone else's to fix, so it is neither moved nor overwritten.
            _unreadable = true;
            Log.Error($"Preferences in {FilePath} can't be opened ({e.Message}); the file is left as it is and nothing is saved this run.");
            return;
        }
        catch (IOException e)
        {
            MoveFileAside(e.Message);
            return;
        }

        try
        {
            Parse(StrictUtf8.GetString(bytes.AsSpan(StartOfText(bytes))));
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException)
        {
            _values.Clear();
            MoveFileAside(e.Message);
        }
    }

    private static int StartOfText(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;

    private void Parse(string text)
    {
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
                    else if (value.TryGetSingle(out var f) && float.IsFinite(f))
                    {
                        _values[property.Name] = f;
                    }
                    else
                    {
                        var aside = AsideKey(property.Name);
                        _values[aside] = raw;
                        _dirty = true;
                        Log.Error($"Preference '{property.Name}' holds {raw}, a number out of range; it is kept as the text \"{raw}\" under '{aside}'.");
                    }

                    break;
                default:
                    // Not a kind the game reads (true, a list...): kept as it is, so no save loses it.
                    _values[property.Name] = new PreferenceRawValue(value.GetRawText());
                    break;
            }
        }
    }

    private string AsideKey(string key)
    {
        var stem = key + ".bad-" + _wallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; _values.ContainsKey(aside); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    // Keeps an unreadable file for inspection under a name no earlier unreadable file took.
    private void MoveFileAside(string problem)
    {
        try
        {
            var aside = DurableFile.KeepAside(FilePath, _wallClock.UtcNow);
            Log.Error($"Preferences in {FilePath} are unreadable ({problem}); kept as {aside}, starting empty.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences in {FilePath} are unreadable ({problem}) and couldn't be moved aside ({moveError.Message}); starting empty.");
        }
    }
}
