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
/// glass is marked: the camera while the camera view is on, else the saved picture. Without a usable
/// camera the camera entry says so, and a tap on it tells the player instead of showing a black view.
/// </summary>
public sealed class BackgroundItem : ItemInGameBase
{
    /// <summary>What a tap on the camera entry says when there is no camera to show.</summary>
    public const string NoCameraMessage = "No camera found";

    private static readonly Action Nothing = static () => { };

    private bool _cameraPending;

    /// <summary>The backdrop of this entry; set by <see cref="Setup"/>.</summary>
    public BackgroundContent? data;

    /// <summary>The caption that covers the camera entry while there is no camera; set by the entry template.</summary>
    public SceneObject? noCameraGO;

    /// <summary>Called by the panel when it builds its list: stores the backdrop, shows its icon and hides the lock overlay.</summary>
    public void Setup(BackgroundContent data)
    {
        this.data = data;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = data.iconUI;
        }

        lockGO?.SetActive(false);
        noCameraGO?.SetActive(false);
        _cameraPending = data.id == 0;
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
        else if (CameraManager.Instance.device is null)
        {
            if (SdkServices.HasCurrent)
            {
                SdkServices.Current.Toast.Show(NoCameraMessage);
            }

            HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
            return;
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

    /// <summary>Every frame: the mark (see the base) and, on the camera entry until the camera check at boot has finished, the no-camera caption once it is known there is no camera.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_cameraPending || !CameraManager.Instance.IsCameraChecked)
        {
            return;
        }

        _cameraPending = false;
        noCameraGO?.SetActive(CameraManager.Instance.device is null);
    }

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
