using Glug.Game.Menus;
using Glug.Sdk;

namespace Glug.Game.Ads;

/// <summary>Fills the home screen's one native-ad slot once; nothing is requested after it is placed.</summary>
public sealed class NativeAdsHome : NativeAdsLoaderBase
{
    /// <summary>The home screen's slot.</summary>
    public JuiceItemNative? itemNative;

    /// <inheritdoc />
    protected override string AdUnitId(AdUnitIds units) => units.NativeHome;

    /// <inheritdoc />
    protected override JuiceItemNative? FreeSlot() =>
        itemNative is { IsDestroyed: false } slot && !slot.Object.ActiveSelf ? slot : null;

    /// <inheritdoc />
    protected override bool RequestsNextAd => false;
}
