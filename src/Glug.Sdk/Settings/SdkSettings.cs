using System.Text.Json;
using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The build settings of the SDKs: the mediation key, ad-unit identifiers, attribution tokens,
/// notification channels, house-ad creatives, ad behaviour and the camera permission. Read from
/// <c>&lt;data-dir&gt;/settings.json</c>, one JSON object whose members are all optional (camelCase
/// names of these properties); what a file leaves out keeps its built-in value. Keys and tokens are
/// never written to the log.
/// </summary>
public sealed class SdkSettings
{
    /// <summary>The file name in the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest file read: every setting with room to spare, far below what would strain memory.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters =
        {
            new JsonStringEnumConverter<CameraAccess>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
            new JsonStringEnumConverter<NotificationImportance>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
        },
        TypeInfoResolver = SdkSettingsJson.Default,
    };

    private readonly List<HouseAd> _builtInHouseAds = HouseAd.Defaults();

    private readonly List<NotificationChannelSettings> _builtInChannels = NotificationChannelSettings.Defaults();

    /// <summary>Creates the built-in settings.</summary>
    public SdkSettings()
    {
        HouseAds = _builtInHouseAds;
        NotificationChannels = _builtInChannels;
    }

    /// <summary>The key of the ad-mediation SDK (86 letters, digits or underscores).</summary>
    public string MediationSdkKey { get; set; } = "u8jzPde0IgxLd6GncfBAepfJBd0Kh8oOOL8dKLzd_ocJ2isAjIhKtJ0RlgLKOmxgJTeKdNnFRIBXuDL7DxtpYl";

    /// <summary>The ad-unit identifiers.</summary>
    public AdUnitIds AdUnits { get; set; } = new();

    /// <summary>The attribution event tokens.</summary>
    public AttributionTokens AttributionTokens { get; set; } = new();

    /// <summary>How the simulated ad networks behave.</summary>
    public AdBehaviour Ads { get; set; } = new();

    /// <summary>The notification channels and their reminder texts; none of the SDK's own, the file's or the app's.</summary>
    public List<NotificationChannelSettings> NotificationChannels { get; set; }

    /// <summary>True while <see cref="NotificationChannels"/> holds the SDK's own (empty) list, neither the file's nor the app's.</summary>
    internal bool NotificationChannelsAreBuiltIn => ReferenceEquals(NotificationChannels, _builtInChannels);

    /// <summary>The creatives the simulated ads show, picked at random per load; the SDK's own neutral one unless the file or the app gives others.</summary>
    public List<HouseAd> HouseAds { get; set; }

    /// <summary>True while <see cref="HouseAds"/> holds the SDK's own creative, neither the file's nor the app's.</summary>
    [JsonIgnore]
    internal bool HouseAdsAreBuiltIn => ReferenceEquals(HouseAds, _builtInHouseAds);

    /// <summary>The answer to camera permission requests.</summary>
    public CameraAccess CameraPermission { get; set; } = CameraAccess.Granted;

    /// <summary>
    /// Reads <paramref name="path"/>. A missing file gives the built-in settings; an unreadable or
    /// invalid one is reported with its line number and also gives the built-in settings; a value
    /// out of range is reported and replaced by its built-in value.
    /// </summary>
    public static SdkSettings Load(string path)
    {
        string text;
        try
        {
            text = DurableFile.ReadAllText(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            Log.Info($"No {Path.GetFileName(path)}: the SDKs use their built-in settings.");
            return new SdkSettings();
        }
        catch (BadFileException e)
        {
            Log.Error($"{Path.GetFileName(path)} couldn't be read ({e.Message}); {KeptAside(path)}using the built-in settings.");
            return new SdkSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)} couldn't be read ({e.Message}); using the built-in settings.");
            return new SdkSettings();
        }

        return Parse(text, Path.GetFileName(path));
    }

    // A file that is not one to read (too large, a pipe) is moved out of the way, so the next start
    // does not stumble on it again.
    private static string KeptAside(string path)
    {
        try
        {
            return $"kept as {Path.GetFileName(DurableFile.KeepAside(path, SystemWallClock.Instance.UtcNow))}, ";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it couldn't be moved aside ({e.Message}), ";
        }
    }

    /// <summary>Builds the file's reader (what the first read of a process takes long to make) by writing the built-in settings once; from any thread.</summary>
    internal static void PrepareJson() => _ = JsonSerializer.Serialize(new SdkSettings(), JsonText.TypeOf<SdkSettings>(Json));

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in messages.</summary>
    public static SdkSettings Parse(string text, string source = FileName)
    {
        SdkSettings? settings;
        try
        {
            settings = string.IsNullOrWhiteSpace(text) ? new SdkSettings() : JsonSerializer.Deserialize(text, JsonText.TypeOf<SdkSettings>(Json));
        }
        catch (JsonException e)
        {
            Log.Error($"{source} line {(e.LineNumber ?? 0) + 1}: {Describe(e)}; using the built-in settings.");
            return new SdkSettings();
        }

        settings ??= new SdkSettings();
        var problems = new SettingsProblems();
        settings.Validate(problems);
        foreach (var problem in problems.Items)
        {
            Log.Warning($"{source}: {problem}.");
        }

        Log.Info($"SDK settings read from {source}: mediation key {KeyFingerprint.Of(settings.MediationSdkKey)}.");
        return settings;
    }

    private void Validate(SettingsProblems problems)
    {
        var defaults = new SdkSettings();
        if (MediationSdkKey is null || MediationSdkKey.Length != 86 || !MediationSdkKey.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            problems.Add("mediationSdkKey must be 86 letters, digits or underscores; using the built-in key");
            MediationSdkKey = defaults.MediationSdkKey;
        }

        AdUnits ??= new AdUnitIds();
        AdUnits.Validate(defaults.AdUnits, problems);
        AttributionTokens ??= new AttributionTokens();
        AttributionTokens.Validate(defaults.AttributionTokens, problems);
        Ads ??= new AdBehaviour();
        Ads.Validate(defaults.Ads, problems);
        NotificationChannels ??= _builtInChannels;

        NotificationChannels.RemoveAll(static c => c is null);
        foreach (var channel in NotificationChannels)
        {
            channel.Bodies ??= new List<string>();
            if (string.IsNullOrWhiteSpace(channel.Id))
            {
                problems.Add($"the notification channel of kind '{channel.Kind}' has no id; it is posted to 'default_channel'");
                channel.Id = "default_channel";
            }
        }

        if (HouseAds is null || HouseAds.Count == 0 || HouseAds.Exists(static h => h is null || string.IsNullOrWhiteSpace(h.Title)))
        {
            if (HouseAds is { Count: > 0 })
            {
                problems.Add("every house ad needs a title; using the built-in house ads");
            }

            HouseAds = _builtInHouseAds;
        }
    }

    private static string Describe(JsonException e)
    {
        var path = e.Path is { Length: > 2 } p ? p[2..] : null;
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"unknown setting '{path}'";
        }

        if (e.Message.Contains("could not be converted to ", StringComparison.Ordinal))
        {
            var expected = Expected(e.Message);
            return path is null ? expected : $"{path}: {expected}";
        }

        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        if (cut > 0)
        {
            message = message[..cut];
        }

        return path is null ? message.TrimEnd('.') : $"{path}: {message.TrimEnd('.')}";
    }

    private static string Expected(string message)
    {
        if (message.Contains("System.Double", StringComparison.Ordinal) || message.Contains("System.Int32", StringComparison.Ordinal))
        {
            return "expected a number";
        }

        if (message.Contains("System.Boolean", StringComparison.Ordinal))
        {
            return "expected true or false";
        }

        if (message.Contains("System.String", StringComparison.Ordinal))
        {
            return "expected text in quotes";
        }

        if (message.Contains(nameof(CameraPermission), StringComparison.Ordinal))
        {
            return "expected \"granted\" or \"denied\"";
        }

        if (message.Contains(nameof(NotificationImportance), StringComparison.Ordinal))
        {
            return "expected \"none\", \"low\", \"default\" or \"high\"";
        }

        return message.Contains("System.Collections.Generic.List", StringComparison.Ordinal) ? "expected a list in [ ]" : "expected an object in { }";
    }
}
