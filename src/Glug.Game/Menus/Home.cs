using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The home screen: Play leads to the drink selection, DIY to the DIY recipe list, and two switches
/// turn the music and the vibration of the player's settings on and off. Entering either mode is an
/// interstitial opportunity; the first entry of the run ignores the ad pacing interval.
/// </summary>
public sealed class Home : Component
{
    /// <summary>
    /// True from the start of the application until the first Play or DIY tap of the run; the request
    /// of that tap ignores the ad pacing interval. Nothing sets it back; each engine starts with its own.
    /// </summary>
    public static bool IsFirstPlay
    {
        get => Engine.Current.State<HomeState>().IsFirstPlay;
        set => Engine.Current.State<HomeState>().IsFirstPlay = value;
    }

    /// <summary>The music switch's face while the music is on.</summary>
    public UIImage? musicOn;

    /// <summary>The music switch's face while the music is off.</summary>
    public UIImage? musicOff;

    /// <summary>The vibration switch's face while vibration is on.</summary>
    public UIImage? vibrationOn;

    /// <summary>The vibration switch's face while vibration is off.</summary>
    public UIImage? vibrationOff;

    /// <summary>The settings record of the player profile itself (not a copy), fetched again at start and on every switch tap.</summary>
    public DataSetting? data;

    private static readonly Action LoadChooseJuice = static () => SceneLoader.Load(Constant.ChooseJuice_Scene);
    private static readonly Action LoadChooseDiy = static () => SceneLoader.Load(Constant.Choose_DIY_Scene);

    /// <summary>Shows both switches as the profile has them, when the screen first becomes active.</summary>
    protected override void OnFirstActive()
    {
        if (!ShowSwitches())
        {
            Log.Error("Home: no player profile is loaded; the switches keep their faces.");
        }
    }

    /// <summary>Shows both switches as the profile has them now (the settings panel changes them too); false without a profile.</summary>
    public bool ShowSwitches()
    {
        data = FetchSetting();
        if (data is null)
        {
            return false;
        }

        ShowFaces(musicOn, musicOff, data.Music);
        ShowFaces(vibrationOn, vibrationOff, data.Vibrate);
        return true;
    }

    /// <summary>The Play button: normal mode, then the drink selection after the interstitial opportunity "start_game".</summary>
    public void OnClick_Play() => Enter(TypeGame.Normal, "start_game", LoadChooseJuice);

    /// <summary>The DIY button: DIY mode, then the DIY recipe list after the interstitial opportunity "start_DIY".</summary>
    public void DIY_OnClick() => Enter(TypeGame.DIY, "start_DIY", LoadChooseDiy);

    /// <summary>The music switch: flips the profile's music setting and mutes or unmutes the music; does nothing without an audio manager.</summary>
    public void OnClick_Music()
    {
        var audio = SceneLoader.FindFirst<AudioManager>();
        if (audio is null)
        {
            return;
        }

        data = FetchSetting();
        if (data is null)
        {
            return;
        }

        data.Music = !data.Music;
        ShowFaces(musicOn, musicOff, data.Music);
        audio.SetMusic(data.Music);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The vibration switch: flips the profile's vibration setting; the tap's haptic is felt only when it has just been switched on.</summary>
    public void Vibration_OnClick()
    {
        data = FetchSetting();
        if (data is null)
        {
            return;
        }

        data.Vibrate = !data.Vibrate;
        ShowFaces(vibrationOn, vibrationOff, data.Vibrate);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    private static void Enter(TypeGame mode, string placement, Action load)
    {
        Master.Instance.TypeGame = mode;
        var ads = AdsManager.instance;
        if (ads is not null)
        {
            ads.ShowAdUnit(load, placement, IsFirstPlay);
        }
        else
        {
            load();
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        IsFirstPlay = false;
    }

    private static DataSetting? FetchSetting() => DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;

    private static void ShowFaces(UIImage? on, UIImage? off, bool isOn)
    {
        if (on is not null)
        {
            on.Enabled = isOn;
        }

        if (off is not null)
        {
            off.Enabled = !isOn;
        }
    }
}
