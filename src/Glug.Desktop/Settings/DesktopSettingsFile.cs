using System.Globalization;
using System.Text.Json;
using Glug.Game;
using Glug.Motion;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// Reads and writes <c>desktop.json</c> in the data directory. A file that is not a JSON object, or
/// whose known fields have the wrong kind of value, is moved aside as <c>desktop.json.bad-&lt;time&gt;</c>
/// with one line in the log, and the defaults are used; values out of range are brought into it and
/// names the game does not know are left out, each with a warning. It is read and written through
/// <see cref="DurableFile"/>, so a crash never leaves a torn file; a save never throws.
/// </summary>
internal static class DesktopSettingsFile
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "desktop.json";

    // A file of a few settings is a few hundred bytes; anything far larger is not one.
    private const int MaxBytes = 64 * 1024;

    private static readonly JsonNamingPolicy Names = JsonNamingPolicy.CamelCase;

    /// <summary>The settings kept in <paramref name="path"/>, or the defaults when it is missing or bad (a bad one is moved aside, named after <paramref name="clock"/>'s time).</summary>
    public static DesktopSettings Load(string path, IWallClock clock)
    {
        var settings = new DesktopSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(DurableFile.ReadAll(path, MaxBytes));
            Read(document.RootElement, settings);
            return settings;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            try
            {
                var aside = DurableFile.KeepAside(path, clock.UtcNow);
                Log.Warning($"Settings: {path} can't be read ({e.Message}); it is kept as {aside} and the defaults are used.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Settings: {path} can't be read ({e.Message}) nor moved aside ({moveError.Message}); the defaults are used.");
            }

            return new DesktopSettings();
        }
    }

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/>; false (and a warning) when it could not, the old file then intact.</summary>
    public static bool Save(string path, DesktopSettings settings)
    {
        try
        {
            DurableFile.Write(path, Serialize(settings), ownerOnly: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: {path} couldn't be written ({e.Message}); the settings stay as they were stored.");
            return false;
        }
    }

    /// <summary>The bytes of <c>desktop.json</c> for <paramref name="settings"/>.</summary>
    public static byte[] Serialize(DesktopSettings settings)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("musicVolume", Percent(settings.MusicVolume));
            writer.WriteNumber("effectsVolume", Percent(settings.EffectsVolume));
            writer.WriteBoolean("reduceMotion", settings.ReduceMotion);
            writer.WriteBoolean("fullscreen", settings.Fullscreen);
            writer.WriteBoolean("keepPlayingInBackground", settings.KeepPlayingInBackground);
            writer.WriteString("motionSource", Names.ConvertName(settings.MotionSource.ToString()));
            if (settings.Window is { } window)
            {
                writer.WriteStartObject("window");
                writer.WriteNumber("x", window.X);
                writer.WriteNumber("y", window.Y);
                writer.WriteNumber("width", window.Width);
                writer.WriteNumber("height", window.Height);
                writer.WriteEndObject();
            }

            writer.WriteStartObject("keys");
            foreach (var action in GlassKeys.Actions)
            {
                writer.WriteStartArray(Names.ConvertName(action.ToString()));
                for (var slot = 0; slot < GlassKeys.Slots; slot++)
                {
                    if (settings.Keys.Get(action, slot) is var key and not Key.None)
                    {
                        writer.WriteStringValue(GlassKeys.Name(key));
                    }
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void Read(JsonElement root, DesktopSettings settings)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("it is not one JSON object");
        }

        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "musicVolume":
                    settings.MusicVolume = Volume(property);
                    break;
                case "effectsVolume":
                    settings.EffectsVolume = Volume(property);
                    break;
                case "reduceMotion":
                    settings.ReduceMotion = value.GetBoolean();
                    break;
                case "fullscreen":
                    settings.Fullscreen = value.GetBoolean();
                    break;
                case "keepPlayingInBackground":
                    settings.KeepPlayingInBackground = value.GetBoolean();
                    break;
                case "motionSource":
                    settings.MotionSource = MotionSource(value.GetString()!);
                    break;
                case "window":
                    settings.Window = new WindowPlacement(
                        value.GetProperty("x").GetInt32(), value.GetProperty("y").GetInt32(),
                        value.GetProperty("width").GetInt32(), value.GetProperty("height").GetInt32());
                    break;
                case "keys":
                    ReadKeys(value, settings.Keys);
                    break;
                default:
                    Log.Warning($"Settings: desktop.json has an unknown field '{property.Name}'; it is left out.");
                    break;
            }
        }
    }

    private static float Volume(JsonProperty property)
    {
        var percent = property.Value.GetDouble();
        if (percent is < 0 or > 100 || !double.IsFinite(percent))
        {
            Log.Warning($"Settings: {property.Name} {percent.ToString(CultureInfo.InvariantCulture)} is not between 0 and 100; it is brought into that range.");
        }

        return (float)(Math.Clamp(double.IsFinite(percent) ? percent : 100d, 0d, 100d) / 100d);
    }

    private static SensorChoice MotionSource(string name)
    {
        if (Enum.TryParse<SensorChoice>(name, ignoreCase: true, out var choice) && Enum.IsDefined(choice) && !char.IsDigit(name[0]))
        {
            return choice;
        }

        Log.Warning($"Settings: there is no motion source '{name}'; the automatic choice is used.");
        return SensorChoice.Auto;
    }

    private static void ReadKeys(JsonElement keys, GlassKeys table)
    {
        if (keys.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("'keys' is not an object");
        }

        // The file's keys win over the defaults of the actions it does not name; a key it gives two
        // actions stays with the first.
        var named = new List<(GlassAction Action, Key[] Keys)>();
        foreach (var property in keys.EnumerateObject())
        {
            if (!Enum.TryParse<GlassAction>(property.Name, ignoreCase: true, out var action) || !Enum.IsDefined(action) || char.IsDigit(property.Name[0]))
            {
                Log.Warning($"Settings: there is no glass action '{property.Name}'; its keys are left out.");
                continue;
            }

            var found = new List<Key>(GlassKeys.Slots);
            foreach (var entry in property.Value.EnumerateArray())
            {
                var name = entry.GetString()!;
                var key = GlassKeys.Parse(name);
                if (key == Key.None || found.Count == GlassKeys.Slots)
                {
                    Log.Warning($"Settings: the key '{name}' of '{property.Name}' is not one the glass can use, or one too many; it is left out.");
                    continue;
                }

                found.Add(key);
            }

            named.Add((action, [.. found]));
            table.Clear(action);
        }

        var placed = new HashSet<Key>();
        foreach (var (action, found) in named)
        {
            // Bound last to first, so the first ends up in the first slot.
            for (var i = found.Length - 1; i >= 0; i--)
            {
                if (placed.Add(found[i]))
                {
                    table.Bind(action, found[i]);
                }
                else
                {
                    Log.Warning($"Settings: the key '{GlassKeys.Name(found[i])}' of '{Names.ConvertName(action.ToString())}' already drives another action; it is left out.");
                }
            }
        }
    }

    private static int Percent(float volume) => (int)MathF.Round(volume * 100f);
}
