using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The no-connection notice of the gameplay screen. It closes itself in the first frame the network
/// is reachable again, asking the ads manager to set the ads up again, and its button opens the
/// system's network settings (the notice stays open until the connection is back).
/// </summary>
public sealed class PopupInternetConnection : Component
{
    /// <summary>The button that opens the network settings.</summary>
    public Button? btnOk;

    /// <summary>True while the notice is on show.</summary>
    public bool isShow;

    /// <summary>Shows the notice; the gameplay screen calls it when it is shown while offline.</summary>
    public void OnShow()
    {
        Object.SetActive(true);
        isShow = true;
    }

    /// <summary>Hides the notice and sets the ads up again.</summary>
    public void OnHide()
    {
        isShow = false;
        Object.SetActive(false);
        AdsManager.instance?.TryInitAndRequestAd();
    }

    /// <summary>Opens the system's network settings (or tells the player how to get there).</summary>
    public void OnBtnOkClicked()
    {
        if (!SdkServices.HasCurrent)
        {
            Log.Error("PopupInternetConnection: the system settings are not available in this run.");
            return;
        }

        SdkServices.Current.SystemSettings.OpenNetworkSettings();
    }

    /// <summary>Binds the button.</summary>
    protected override void OnCreated() => btnOk?.OnClick.AddListener(OnBtnOkClicked);

    /// <summary>Every frame: closes the notice once the network is reachable.</summary>
    protected override void OnUpdate()
    {
        if (isShow && App.Reachability != NetworkReachability.NotReachable)
        {
            OnHide();
        }
    }
}
