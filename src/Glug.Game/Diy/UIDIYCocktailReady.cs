using Glug.Runtime;

namespace Glug.Game;

/// <summary>The cocktail-ready panel of the DIY flow: the chosen drink, presented when the shaking is done.</summary>
public sealed class UIDIYCocktailReady : Component
{
    /// <summary>The picture of the chosen drink; set by the scene builder.</summary>
    public UIImage? _imgIcon;

    /// <summary>Shows the carousel picture of the drink the DIY flow chose; runs when the ready step first shows the panel.</summary>
    protected override void OnFirstActive()
    {
        var drink = DataManager.Instance.GetAsset<Juice>()?.GetItem(DIYController.Instance.IDJuiceSelected);
        if (drink is null)
        {
            Log.Error("UIDIYCocktailReady: the chosen drink is not in the catalogue.");
            return;
        }

        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = drink.iconUIJuice;
        }
    }
}
