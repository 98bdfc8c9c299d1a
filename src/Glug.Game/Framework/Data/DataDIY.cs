namespace Glug.Game;

/// <summary>A saved DIY recipe: its drink and the toppings in the order they were dropped.</summary>
public sealed class DataDIY
{
    /// <summary>The position of the recipe's drink in the <see cref="Juice"/> catalogue.</summary>
    public int IDJuice;

    /// <summary>Topping ids in drop order; may hold an id more than once.</summary>
    public List<int> ItemToppings = new();
}
