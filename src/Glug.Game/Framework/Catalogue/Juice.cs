namespace Glug.Game;

/// <summary>The drink catalogue; its order is the carousel order and a recipe's drink id is a position in it.</summary>
public sealed class Juice : GameAsset
{
    /// <summary>The drinks, in carousel order.</summary>
    public List<JuiceContent> juiceContents = new();

    /// <summary>The number of drinks.</summary>
    public int GetCount() => juiceContents.Count;

    /// <summary>The drink at position <paramref name="i"/>, or none outside the list.</summary>
    public JuiceContent? GetItem(int i) => i >= 0 && i < juiceContents.Count ? juiceContents[i] : null;
}
