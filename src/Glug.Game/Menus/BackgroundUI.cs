using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The backdrop picker panel of the gameplay screen: lists every backdrop of the catalogue, the
/// camera entry (id 0) first, and slides open and closed from its toggle button. Opening it is an
/// interstitial opportunity ("show_bg"). <see cref="PickerPanel.isOn"/> starts false in every scene.
/// </summary>
public sealed class BackgroundUI : PickerPanel
{
    /// <summary>The toggle button's click handler: closes an open panel, or opens it after the "show_bg" opportunity.</summary>
    public void OnClick_Bg() => Toggle("show_bg");

    /// <summary>Builds the list, in catalogue order, when the panel is first active.</summary>
    protected override void OnFirstActive()
    {
        var catalogue = DataManager.Instance.GetAsset<Background>();
        if (catalogue is null)
        {
            Log.Error("BackgroundUI: the data store has no backdrop catalogue.");
            return;
        }

        for (var i = 0; i < catalogue.GetCount(); i++)
        {
            var entry = SpawnEntry();
            if (entry is null)
            {
                return;
            }

            entry.Object.GetComponent<BackgroundItem>()?.Setup(catalogue.GetItem(i)!);
        }
    }
}
