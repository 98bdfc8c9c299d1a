using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Menus;

/// <summary>
/// One backdrop of the backdrop picker. A tap puts its picture behind the glass and saves it as
/// the player's backdrop; the camera entry (id 0) switches the live camera on instead and leaves
/// the saved backdrop alone. Tapping a backdrop other than the last one tapped in this run is an
/// interstitial opportunity ("choose_BG", pacing ignored). The entry of the backdrop behind the
/// glass is marked: the camera while the camera view is on, else the saved picture.
/// </summary>
public sealed class BackgroundItem : ItemInGameBase
{
    private static readonly Action Nothing = static () => { };

    /// <summary>The backdrop of this entry; set by <see cref="Setup"/>.</summary>
    public BackgroundContent? data;

    /// <summary>Called by the panel when it builds its list: stores the backdrop, shows its icon and hides the lock overlay.</summary>
    public void Setup(BackgroundContent data)
    {
        this.data = data;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = data.iconUI;
        }

        lockGO?.SetActive(false);
    }

    /// <inheritdoc />
    protected override bool IsCurrent => data is not null && data.id == CurrentBackdrop();

    /// <inheritdoc />
    public override void OnClick_Item()
    {
        if (data is null)
        {
            return;
        }

        var screen = UIManager.Instance.GetScreen<GameScreen>();
        if (screen is null)
        {
            Log.Error("BackgroundItem: there is no gameplay screen to show the backdrop on.");
        }
        else if (data.id != 0)
        {
            screen.ActiveCamera(false);
            screen.ChangeBg(data.imgBg);
        }
        else
        {
            screen.ActiveCamera(true);
        }

        if (data.id != 0)
        {
            DataManager.Instance.GetData<DataUser>()?.ChangeBg(data.id);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        if (Static.IDBackgroundSelected != data.id)
        {
            AdsManager.instance?.ShowAdUnit(Nothing, "choose_BG", true);
        }

        Static.IDBackgroundSelected = data.id;
    }

    /// <inheritdoc />
    public override void OnClick_Lock()
    {
        if (data is not null)
        {
            UIManager.Instance.ShowPopup<PopupUnlockItem>()?.SetItem(new ItemLockData(data, null), this);
        }
    }

    /// <inheritdoc />
    public override void Unlock() => lockGO?.SetActive(false);

    // The backdrop picture is switched off exactly while the camera view stands in for it.
    private static int CurrentBackdrop()
    {
        var picture = UIManager.Instance.GetScreen<GameScreen>()?.juiceBackgroundUI;
        if (picture is { Enabled: false })
        {
            return 0;
        }

        return DataManager.Instance.GetData<DataUser>()?.DataSave?.bgID ?? 0;
    }
}
