using Glug.Game.Ads;
using Glug.Game.Content;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Diy;

/// <summary>The drink-choice panel of the DIY flow: entry i offers drink i of the catalogue; entry 0 starts chosen.</summary>
public sealed class UIDIYSelectDrink : Component
{
    private static readonly Action Nothing = static () => { };

    /// <summary>The entries, entry i offering drink i (no longer than the catalogue); set by the scene builder.</summary>
    public UIItemSelectDrink[] _uIItemSelectDrinks = [];

    /// <summary>The entry marked as chosen.</summary>
    public UIItemSelectDrink? _curItemSelected;

    /// <summary>Sets every entry up with its drink's icon and name and marks entry 0 as chosen (the flow's drink is 0 already).</summary>
    public void Init()
    {
        var catalogue = DataManager.Instance.GetAsset<Juice>();
        if (catalogue is null)
        {
            Log.Error("UIDIYSelectDrink: the data store has no drink catalogue.");
            return;
        }

        for (var i = 0; i < _uIItemSelectDrinks.Length; i++)
        {
            var entry = _uIItemSelectDrinks[i];
            var drink = catalogue.GetItem(i);
            entry.InitUI(i, drink?.iconUIJuice, this);
            if (entry._tmpName is not null)
            {
                entry._tmpName.Text = drink is null ? string.Empty : DrinkCatalogue.NameOf((int)drink.type);
            }
        }

        if (_uIItemSelectDrinks.Length > 0)
        {
            _curItemSelected = _uIItemSelectDrinks[0];
            _curItemSelected.Select();
        }
    }

    /// <summary>Moves the chosen-marker to <paramref name="uIItem"/> and makes its drink the flow's drink.</summary>
    public void Select(UIItemSelectDrink uIItem)
    {
        _curItemSelected?.UnSelect();
        _curItemSelected = uIItem;
        uIItem.Select();
        DIYController.Instance.SelectJuice(uIItem.ID);
    }

    /// <summary>The OK button: closes the panel and moves the flow on to pouring, with a light haptic and an "ok_DIY" opportunity.</summary>
    public void OK_OnClick()
    {
        Object.SetActive(false);
        DIYController.Instance.NextStep(TypeStepDIY.AddBeer);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        AdsManager.instance?.ShowAdUnit(Nothing, "ok_DIY", false);
    }

    /// <summary>Sets the entries up when the panel first shows.</summary>
    protected override void OnFirstActive() => Init();
}
