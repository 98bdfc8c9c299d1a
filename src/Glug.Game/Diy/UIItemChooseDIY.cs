using Glug.Game.Ads;
using Glug.Game.Content;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Diy;

/// <summary>One slot of the DIY recipe list: the picture and name of the recipe's drink, opened by its own button and removed by its remove button.</summary>
public sealed class UIItemChooseDIY : Component
{
    private static readonly Action Nothing = static () => { };

    /// <summary>The icon of the recipe's drink; set by the scene builder.</summary>
    public UIImage? _imgMain;

    /// <summary>The recipe's number: its position in the profile's recipes.</summary>
    public int _id;

    /// <summary>The slot's caption, "No. " and the recipe's number counted from 1; set by the scene builder, may be none.</summary>
    public TextLabel? _tmpTitle;

    /// <summary>The name of the recipe's drink; set by the scene builder, may be none.</summary>
    public TextLabel? _tmpDrink;

    /// <summary>The number of toppings in the recipe ("3 toppings"); set by the scene builder, may be none.</summary>
    public TextLabel? _tmpDetail;

    /// <summary>
    /// Called by the list when it lays the slots out: binds the slot to recipe <paramref name="id"/>
    /// and shows its drink's carousel picture and name, its number and its topping count. A recipe whose
    /// drink is not in the catalogue is logged and shows no picture.
    /// </summary>
    public void InitUI(int id)
    {
        _id = id;
        var recipe = DataManager.Instance.GetData<DataUser>()?.DataSave?.DataDIYs is { } recipes && id >= 0 && id < recipes.Count ? recipes[id] : null;
        var drink = recipe is null ? null : DataManager.Instance.GetAsset<Juice>()?.GetItem(recipe.IDJuice);
        if (drink is null)
        {
            Log.Error("UIItemChooseDIY: recipe " + id + " names no drink of the catalogue; its slot shows no picture.");
        }

        if (_imgMain is not null)
        {
            _imgMain.Sprite = drink?.iconUIJuice;
        }

        if (_tmpTitle is not null)
        {
            _tmpTitle.Text = "No. " + (id + 1);
        }

        if (_tmpDrink is not null)
        {
            _tmpDrink.Text = drink is null ? string.Empty : DrinkCatalogue.NameOf((int)drink.type);
        }

        if (_tmpDetail is not null)
        {
            var toppings = recipe?.ItemToppings.Count ?? 0;
            _tmpDetail.Text = toppings switch
            {
                0 => "no toppings",
                1 => "1 topping",
                _ => toppings + " toppings",
            };
        }
    }

    /// <summary>The slot's button: replays the recipe, with a light haptic and a "select_DIY" opportunity.</summary>
    public void Select_OnClick()
    {
        ChooseDIYController.Instance.Select(_id);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        AdsManager.instance?.ShowAdUnit(Nothing, "select_DIY", false);
    }

    /// <summary>The slot's remove button: deletes the recipe from the list.</summary>
    public void Remove_OnClick() => ChooseDIYController.Instance.Remove(_id);
}
