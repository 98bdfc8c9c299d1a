using Glug.Game.Menus;
using Glug.Sdk;

namespace Glug.Game.Ads;

/// <summary>
/// Fills the native-ad slots of the drink selection (<see cref="JuiceScreen.listItems"/>) one ad at
/// a time, in list order: each placed ad is followed 0.1 s of game time later by the request for
/// the next slot, as long as an inactive slot is left.
/// </summary>
public sealed class NativeAdsAdLoader : NativeAdsLoaderBase
{
    /// <summary>The scene's drink selection, whose slots this loader fills.</summary>
    public JuiceScreen? juiceScreen;

    /// <inheritdoc />
    protected override string AdUnitId(AdUnitIds units) => units.Native;

    /// <inheritdoc />
    protected override JuiceItemNative? FreeSlot()
    {
        var items = juiceScreen?.listItems;
        if (items is null)
        {
            return null;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var slot = items[i];
            if (slot is not null && !slot.IsDestroyed && !slot.Object.ActiveSelf)
            {
                return slot;
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override bool RequestsNextAd => true;
}
