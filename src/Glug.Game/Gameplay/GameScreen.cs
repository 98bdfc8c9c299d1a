using Glug.Game.Ads;
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Game.Menus;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Gameplay;

/// <summary>
/// The gameplay screen of both gameplay scenes: dresses the glass for the current drink, shows the
/// saved backdrop or the camera view behind it, shows the shake hint, hides or shows the in-game
/// interface, and leads back to the selection through an interstitial opportunity.
/// </summary>
public sealed class GameScreen : ScreenBase
{
    private Action? _onBackDone;

    /// <summary>The drink's liquid picture in the glass.</summary>
    public UIImage? juiceType;

    /// <summary>A world sprite of the drink; kept for the scene's own use.</summary>
    public SpriteRenderer? juiceBg;

    /// <summary>A second world sprite of the drink; kept for the scene's own use.</summary>
    public SpriteRenderer? juiceBgUI;

    /// <summary>The backdrop picture behind the glass.</summary>
    public UIImage? juiceBackgroundUI;

    /// <summary>The camera view behind the glass.</summary>
    public CameraUI? cameraUI;

    /// <summary>The shake-to-refill hint, shown by the glass when it is empty.</summary>
    public SceneObject? shakeGO;

    /// <summary>The in-game interface (picker buttons and the like).</summary>
    public SceneObject? uiInGame;

    /// <summary>The no-connection notice.</summary>
    public PopupInternetConnection? _notinternet;

    /// <summary>The foam strip on the drink.</summary>
    public Foams? _foams;

    /// <summary>Whether the in-game interface is shown.</summary>
    public bool isOn = true;

    /// <summary>The on-screen back button; set by the scene builder.</summary>
    public Button? _btnBack;

    /// <summary>The backdrop and topping pickers; set by the scene builder.</summary>
    public PickerPanel[] _pickers = [];

    /// <summary>Hides the screen (the base) and dresses it for the current drink.</summary>
    public override void OnInit()
    {
        base.OnInit();
        Setup();
    }

    /// <summary>
    /// Dresses the screen: the drink (in DIY mode the catalogue drink the DIY flow chose) in the
    /// glass, the saved backdrop behind it and the drink's colour on the foam. Also called by the DIY
    /// flow when the drink is chosen and when a saved recipe is replayed.
    /// </summary>
    public void Setup()
    {
        var drink = GameManager.Instance.data;
        if (Master.Instance.TypeGame == TypeGame.DIY)
        {
            drink = DataManager.Instance.GetAsset<Juice>()?.GetItem(DiyFlow.Current?.IDJuiceSelected ?? 0);
        }

        if (drink is null)
        {
            Log.Error("GameScreen: no drink is chosen; the glass stays as it is.");
            return;
        }

        if (juiceType is not null)
        {
            juiceType.Sprite = drink.juiceBG;
        }

        var bgId = DataManager.Instance.GetData<DataUser>()?.DataSave?.bgID ?? 0;
        var backdrop = DataManager.Instance.GetAsset<Background>()?.GetItem(bgId);
        if (juiceBackgroundUI is not null && backdrop is not null)
        {
            juiceBackgroundUI.Sprite = backdrop.imgBg;
        }

        _foams?.Setup(drink);
    }

    /// <summary>Shows the screen, hides the banner and, while offline, opens the no-connection notice.</summary>
    public override void OnShow()
    {
        base.OnShow();
        AdsManager.instance?.HideBanner();
        if (App.Reachability == NetworkReachability.NotReachable)
        {
            _notinternet?.OnShow();
        }
    }

    /// <summary>The back button: a "back_choose" interstitial opportunity, a light haptic, then the banner and the selection scene.</summary>
    public void OnClick_Back()
    {
        _onBackDone ??= OnBackDone;
        var ads = AdsManager.instance;
        if (ads is null)
        {
            Log.Error("GameScreen: no ads manager; going back at once.");
            _onBackDone();
        }
        else
        {
            ads.ShowAdUnit(_onBackDone, "back_choose", false);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>
    /// The back key: closes an open picker, else presses the on-screen back button as a tap does (with
    /// its ad opportunity) while it is on screen; true when it did either.
    /// </summary>
    public override bool OnBack()
    {
        for (var i = 0; i < _pickers.Length; i++)
        {
            if (_pickers[i].OnBack())
            {
                return true;
            }
        }

        if (_btnBack is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        _btnBack.Press();
        return true;
    }

    /// <summary>Shows <paramref name="bg"/> as the backdrop picture.</summary>
    public void ChangeBg(Sprite? bg)
    {
        if (juiceBackgroundUI is not null)
        {
            juiceBackgroundUI.Sprite = bg;
        }
    }

    /// <summary>Switches the camera view on (the backdrop picture off) or off (the picture back).</summary>
    public void ActiveCamera(bool isOn)
    {
        cameraUI?.UseCamera(isOn);
        if (juiceBackgroundUI is not null)
        {
            juiceBackgroundUI.Enabled = !isOn;
        }
    }

    /// <summary>Shows or hides the backdrop picture.</summary>
    public void ActiveBg(bool isOn)
    {
        if (juiceBackgroundUI is not null)
        {
            juiceBackgroundUI.Enabled = isOn;
        }
    }

    /// <summary>Shows or hides the shake hint.</summary>
    public void ActiveShake(bool isOn) => shakeGO?.SetActive(isOn);

    /// <summary>The show/hide button of the in-game interface.</summary>
    public void OnClick_ActiveUI()
    {
        isOn = !isOn;
        uiInGame?.SetActive(isOn);
    }

    private static void OnBackDone()
    {
        AdsManager.instance?.ShowBanner();
        SceneLoader.Load(Master.Instance.TypeGame != TypeGame.Normal ? Constant.Choose_DIY_Scene : Constant.ChooseJuice_Scene);
    }
}
