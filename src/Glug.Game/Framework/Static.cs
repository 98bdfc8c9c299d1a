namespace Glug.Game.Framework;

/// <summary>The selections handed from one scene to the next; none is persisted, all start at zero or false.</summary>
public static class Static
{
    /// <summary>The recipe the DIY flow opens: a recipe position, or the recipe count when a new one is created.</summary>
    public static int IDDIY;

    /// <summary>True when the DIY flow creates a new recipe, false when it replays a saved one.</summary>
    public static bool IsCreateNewDIY;

    /// <summary>The id of the topping tapped last in this run.</summary>
    public static int IDTopingSelected;

    /// <summary>The id of the backdrop tapped last in this run.</summary>
    public static int IDBackgroundSelected;
}
