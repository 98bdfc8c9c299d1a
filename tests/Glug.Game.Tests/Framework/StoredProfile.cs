using System.Text;
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>Reads and writes the stored form of data objects: Base64 of the UTF-8 JSON text.</summary>
public static class StoredProfile
{
    public const string Fresh =
        "{\"isNoAd\":false,\"bgID\":1,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],"
        + "\"dataSetting\":{\"Music\":true,\"Sound\":true,\"Vibrate\":true},\"DataDIYs\":[]}";

    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decode(string stored) => Encoding.UTF8.GetString(Convert.FromBase64String(stored));

    /// <summary>The decoded "DataUser" value held in memory by the current preference store.</summary>
    public static string InMemory() => Decode(App.Preferences.GetString("DataUser"));

    /// <summary>The raw value of <paramref name="key"/> in the preferences file on disk, or none.</summary>
    public static string? OnDisk(string dataDirectory, string key = "DataUser")
    {
        var path = Path.Combine(dataDirectory, "preferences.json");
        if (!File.Exists(path))
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.TryGetProperty(key, out var value) ? value.GetString() : null;
    }
}
