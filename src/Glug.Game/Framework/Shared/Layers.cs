/*
 * Names each physics layer once as a shared Layer object, which keeps only the name and looks its
 * number up in LayerSettings on every read, so a name missing there yields -1 and an empty mask
 * instead of an error.
 */
namespace Glug.Game;

/// <summary>The project's physics layers; the layers of the scene objects decide which trigger contacts happen.</summary>
public static class Layers
{
    public static readonly Layer Default = new("Default");
    public static readonly Layer TransparentFX = new("TransparentFX");
    /// <summary>
    /// The string has a space that the field name lacks; the lookup matches it exactly.
    /// </summary>
    public static readonly Layer IgnoreRaycast = new("Ignore Raycast");
    public static readonly Layer Water = new("Water");
    public static readonly Layer UI = new("UI");
    public static readonly Layer Mask = new("Mask");
    public static readonly Layer InGame = new("InGame");
    public static readonly Layer BoundTop = new("BoundTop");
    public static readonly Layer Foam = new("Foam");
    public static readonly Layer Bubble = new("Bubble");
    public static readonly Layer Bound = new("Bound");
    /// <summary>
    /// Eleventh after Default, so Get gives 11 and Mask gives 1 &lt;&lt; 11 = 2048.
    /// </summary>
    public static readonly Layer ToppingItem_Buoyancy = new("ToppingItem_Buoyancy");
    public static readonly Layer ToppingItem = new("ToppingItem");
    /// <summary>
    /// Static fields initialise in textual order, so a layer declared below List would enter it as
    /// null.
    /// </summary>
    public static readonly Layer Buoyancy = new("Buoyancy");

    /// <summary>The fourteen layers in the order above.</summary>
    public static readonly IReadOnlyList<Layer> List =
    [
        Default, TransparentFX, IgnoreRaycast, Water, UI, Mask, InGame, BoundTop, Foam, Bubble, Bound,
        ToppingItem_Buoyancy, ToppingItem, Buoyancy,
    ];
}
