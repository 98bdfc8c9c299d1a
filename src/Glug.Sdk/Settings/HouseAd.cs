using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// One creative of the simulated ads (<c>"houseAds"</c> in settings.json). The texts and the
/// colour may come from the file; the pictures only from the app, through
/// <see cref="SdkServices.UseHouseAds"/>. Without pictures the ads draw plain shapes in the colour.
/// </summary>
public sealed class HouseAd
{
    private Texture? _icon;
    private Sprite? _iconSprite;

    /// <summary>The big line of the ad.</summary>
    public string Title { get; set; } = "";

    /// <summary>The smaller line under the title.</summary>
    public string Subtitle { get; set; } = "";

    /// <summary>The text of the call-to-action button.</summary>
    public string CallToAction { get; set; } = "Learn more";

    /// <summary>Who advertises (native ads show it).</summary>
    public string Advertiser { get; set; } = "Test advertiser";

    /// <summary>The main colour of the creative, "#RRGGBB" or "#RRGGBBAA".</summary>
    public string Color { get; set; } = "#8A94A6";

    /// <summary>The parsed <see cref="Color"/>, a quiet grey-blue when it does not parse.</summary>
    public Color Tint => Glug.Runtime.Color.TryParseHex(Color, out var c) ? c : Glug.Runtime.Color.FromBytes(0x8A, 0x94, 0xA6);

    /// <summary>The big picture of a full-screen ad, or none.</summary>
    [JsonIgnore]
    public Sprite? Picture { get; set; }

    /// <summary>The square icon of native ads and banners, or none for one drawn by the SDK in <see cref="Tint"/>.</summary>
    [JsonIgnore]
    public Texture? Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            _iconSprite = null;
        }
    }

    /// <summary><see cref="Icon"/> as a sprite for the overlay, made once.</summary>
    internal Sprite? IconSprite => _icon is null ? null : _iconSprite ??= Sprite.FromTexture(_icon, name: "house-ad-icon");

    internal static List<HouseAd> Defaults() =>
    [
        new() { Title = "Test ad", Subtitle = "A house ad of the simulated ad network." },
    ];
}
