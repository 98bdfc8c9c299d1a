namespace Glug.Game;

/// <summary>The item the unlock popup offers: a backdrop or a topping, exactly one of the two set.</summary>
public sealed class ItemLockData
{
    /// <summary>The backdrop offered, or none when a topping is.</summary>
    public BackgroundContent? backgroundContent;

    /// <summary>The topping offered, or none when a backdrop is.</summary>
    public ToppingContent? Toppingcontent;

    /// <summary>Names the offered item; give one of the two and none for the other.</summary>
    public ItemLockData(BackgroundContent? backgroundContent, ToppingContent? toppingcontent)
    {
        this.backgroundContent = backgroundContent;
        Toppingcontent = toppingcontent;
    }
}
