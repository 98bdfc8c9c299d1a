namespace Glug.Game;

/// <summary>The topping catalogue; an entry's id is its position.</summary>
public sealed class Topping : GameAsset
{
    /// <summary>The toppings.</summary>
    public List<ToppingContent> toppingContents = new();

    /// <summary>The number of toppings.</summary>
    public int GetCount() => toppingContents.Count;

    /// <summary>The topping at position <paramref name="i"/>, or none outside the list.</summary>
    public ToppingContent? GetItem(int i) => i >= 0 && i < toppingContents.Count ? toppingContents[i] : null;
}
