namespace Glug.Game;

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
}
