namespace Glug.Game.Framework;

/// <summary>The project's layer settings: which layer number (0 to 31) each layer name has.</summary>
public static class LayerSettings
{
    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Ignore Raycast", "Water", "UI", "Mask", "InGame", "BoundTop", "Foam", "Bubble",
        "Bound", "ToppingItem_Buoyancy", "ToppingItem", "Buoyancy",
    ];

    /// <summary>The number of the layer named <paramref name="name"/>, or -1 when the project has no such layer.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of layer <paramref name="layer"/>, or the empty string for a number without a name.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";
}
