using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>A drink the demo can pour: its name, liquid colours (top, bottom) and foam colour.</summary>
internal sealed record DemoDrink(string Name, string Top, string Bottom, Color Foam)
{
    /// <summary>The drinks the demo's button cycles through.</summary>
    public static readonly DemoDrink[] All =
    [
        new("Lager", "#F7C948", "#D9901A", Color.FromBytes(255, 250, 235)),
        new("Blue lagoon", "#5FD4F5", "#1E8FCB", Color.FromBytes(210, 245, 255)),
        new("Strawberry shake", "#FF9EB5", "#E45C80", Color.FromBytes(255, 220, 230)),
        new("Mojito", "#D8F5C4", "#9FD97F", Color.FromBytes(240, 255, 235)),
        new("Cola", "#5A2A14", "#240E05", Color.FromBytes(200, 150, 110)),
    ];

    /// <summary>The atlas name of the drink's liquid picture.</summary>
    public string SpriteName => "liquid:" + Name;
}
