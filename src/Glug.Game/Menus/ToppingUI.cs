using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The topping picker panel: lists every topping of the catalogue and slides open and closed like
/// the backdrop panel, with the interstitial opportunity "show_topping" before opening. It starts
/// open when its canvas group starts fully opaque. The DIY flow opens and closes it with
/// <see cref="ShowList"/> and <see cref="HideList"/>, without haptic or advertisement.
/// </summary>
public sealed class ToppingUI : PickerPanel
{
    /// <summary>The drop point above the glass, handed to every entry.</summary>
    public Transform? toppingParent;

    /// <summary>The toggle button's click handler: closes an open panel, or opens it after the "show_topping" opportunity.</summary>
    public void OnClick_Topping() => Toggle("show_topping");

    /// <summary>Opens the panel and marks it open when the tween completes.</summary>
    public void ShowList() => Expand(Opened);

    /// <summary>Closes the panel and marks it closed when the tween completes.</summary>
    public void HideList() => Collapse(Closed);

    /// <summary>Takes the open state from the canvas group's alpha and builds the list, in catalogue order.</summary>
    protected override void OnFirstActive()
    {
        isOn = canvasGroup is not null && canvasGroup.Alpha == 1f;
        var catalogue = DataManager.Instance.GetAsset<Topping>();
        if (catalogue is null)
        {
            Log.Error("ToppingUI: the data store has no topping catalogue.");
            return;
        }

        for (var i = 0; i < catalogue.GetCount(); i++)
        {
            var entry = SpawnEntry();
            if (entry is null)
            {
                return;
            }

            entry.Object.GetComponent<ToppingItemUI>()?.Setup(catalogue.GetItem(i)!, toppingParent);
        }
    }
}
