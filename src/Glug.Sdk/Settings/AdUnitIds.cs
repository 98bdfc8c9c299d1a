namespace Glug.Sdk;

/// <summary>The ad-unit identifiers of every format, 16 hexadecimal digits each (<c>"adUnits"</c> in settings.json).</summary>
public sealed class AdUnitIds
{
    /// <summary>The full-screen interstitial unit.</summary>
    public string Interstitial { get; set; } = "729fae923d5a4fd1";

    /// <summary>The rewarded unit.</summary>
    public string Rewarded { get; set; } = "2aabfe228f219e9c";

    /// <summary>The bottom banner unit.</summary>
    public string Banner { get; set; } = "b0eb53f16947ccf2";

    /// <summary>The app-open unit of the second ad network.</summary>
    public string AppOpen { get; set; } = "5ec84d8dbc742547";

    /// <summary>The native unit of the list screens.</summary>
    public string Native { get; set; } = "70f58904dba41ecc";

    /// <summary>The native unit of the home screen.</summary>
    public string NativeHome { get; set; } = "cc3fc1626e53a130";

    internal void Validate(AdUnitIds defaults, SettingsProblems problems)
    {
        Interstitial = Check("adUnits.interstitial", Interstitial, defaults.Interstitial, problems);
        Rewarded = Check("adUnits.rewarded", Rewarded, defaults.Rewarded, problems);
        Banner = Check("adUnits.banner", Banner, defaults.Banner, problems);
        AppOpen = Check("adUnits.appOpen", AppOpen, defaults.AppOpen, problems);
        Native = Check("adUnits.native", Native, defaults.Native, problems);
        NativeHome = Check("adUnits.nativeHome", NativeHome, defaults.NativeHome, problems);
    }

    private static string Check(string name, string? value, string fallback, SettingsProblems problems)
    {
        if (value is { Length: 16 } && value.All(Uri.IsHexDigit))
        {
            return value;
        }

        problems.Add($"{name} must be 16 hexadecimal digits; using the built-in identifier");
        return fallback;
    }
}
