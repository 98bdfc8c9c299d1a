namespace Glug.Runtime.Tests.Storage;

/// <summary>A list entry record: an id and a list of ids.</summary>
public sealed class RecipeRecord
{
    public int IDJuice;
    public List<int> ItemToppings = new();
}
