using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>
/// The selections handed from one scene to the next; none is persisted, all start at zero or false
/// with each engine (they live in its state, see <see cref="StaticValues"/>).
/// </summary>
public static class Static
{
    private static StaticValues Values => Engine.Current.State<StaticValues>();

    /// <summary>The recipe the DIY flow opens: a recipe position, or the recipe count when a new one is created.</summary>
    public static int IDDIY
    {
        get => Values.IDDIY;
        set => Values.IDDIY = value;
    }

    /// <summary>True when the DIY flow creates a new recipe, false when it replays a saved one.</summary>
    public static bool IsCreateNewDIY
    {
        get => Values.IsCreateNewDIY;
        set => Values.IsCreateNewDIY = value;
    }

    /// <summary>The id of the topping tapped last in this run.</summary>
    public static int IDTopingSelected
    {
        get => Values.IDTopingSelected;
        set => Values.IDTopingSelected = value;
    }

    /// <summary>The id of the backdrop tapped last in this run.</summary>
    public static int IDBackgroundSelected
    {
        get => Values.IDBackgroundSelected;
        set => Values.IDBackgroundSelected = value;
    }
}
