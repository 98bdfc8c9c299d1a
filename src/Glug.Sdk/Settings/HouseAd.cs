using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>One creative of the simulated ads (<c>"houseAds"</c> in settings.json): the studio advertising its own drinks.</summary>
public sealed class HouseAd
{
    /// <summary>The big line of the ad.</summary>
    public string Title { get; set; } = "";

    /// <summary>The smaller line under the title.</summary>
    public string Subtitle { get; set; } = "";

    /// <summary>The text of the call-to-action button.</summary>
    public string CallToAction { get; set; } = "Pour one now";

    /// <summary>Who advertises (native ads show it).</summary>
    public string Advertiser { get; set; } = "Glug Drinks";

    /// <summary>The colour of the drink, "#RRGGBB" or "#RRGGBBAA".</summary>
    public string Color { get; set; } = "#FFB84D";

    /// <summary>The parsed <see cref="Color"/>, warm orange when it does not parse.</summary>
    public Color Tint => Glug.Runtime.Color.TryParseHex(Color, out var c) ? c : Glug.Runtime.Color.FromBytes(0xFF, 0xB8, 0x4D);

    internal static List<HouseAd> Defaults() =>
    [
        Make("Try the Mango lassi!", "Creamy, golden and ready to tip.", "#FFCB5C"),
        Make("Try the Strawberry shake!", "Pink, thick and topped with foam.", "#FF9EB5"),
        Make("Try the Blue lagoon!", "A beach in a highball glass.", "#5FD4F5"),
        Make("Try the Mojito!", "Mint, lime and a lot of ice.", "#9FD97F"),
        Make("Try the Champagne!", "Pop it, pour it, tilt it.", "#F8E6A0"),
        Make("Try the Bubble tea!", "Sip the pearls through the straw.", "#D8B48E"),
    ];

    private static HouseAd Make(string title, string subtitle, string color) =>
        new() { Title = title, Subtitle = subtitle, Color = color };
}
