using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The settings, over whatever screen is showing: the music and effects volumes, the profile's
/// Sound and Vibration switches, full screen, "Reduce motion", playing on in the background, the
/// motion source with the phone's pairing, the glass keys (with the defaults restorable) and Quit.
/// The gear on the home screen and F2 anywhere open it; Escape or the cross closes it, and closing
/// saves. A key button waits for the next key, which becomes that action's key (Escape keeps the old).
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The text a key button shows while it waits for a key.</summary>
    public const string PressAKey = "Press a key...";

    /// <summary>The card and the dimmed backdrop behind it; shown while the panel is open.</summary>
    public SceneObject? _panel;

    /// <summary>The music and effects volume sliders.</summary>
    public Slider? _musicSlider, _effectsSlider;

    /// <summary>The percentages beside the sliders.</summary>
    public TextLabel? _musicValue, _effectsValue;

    /// <summary>The caption of the motion source button and the line under it.</summary>
    public TextLabel? _motionCaption, _motionNote;

    /// <summary>The rows that only the program around the game can serve; hidden without one.</summary>
    public readonly List<SceneObject> _hostRows = new();

    /// <summary>The captions of the key buttons, one per <see cref="GlassKeys.Actions"/> entry.</summary>
    public TextLabel[] _keyCaptions = [];

    /// <summary>The faces of the key buttons; the one waiting for a key turns warm.</summary>
    public UIImage[] _keyFaces = [];

    internal SettingsSwitch? _sound, _vibration, _fullscreen, _reduceMotion, _keepPlaying;

    private GlassAction? _waiting;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _panel is { ActiveSelf: true };

    /// <summary>The action whose key button waits for a key, or none.</summary>
    public GlassAction? WaitingFor => _waiting;


    /// <summary>The panel of the running engine, once built.</summary>
    public static SettingsPanel? Current => SceneLoader.FindFirst<SettingsPanel>();

    /// <summary>Shows the panel with every row as the settings have it now.</summary>
    public void Open()
    {
        Refresh();
        _panel?.SetActive(true);
    }

    /// <summary>Hides the panel and saves the settings (the profile's switches with the profile, at the next pause).</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        SetWaiting(null);
        _panel!.SetActive(false);
        GameSettings.Current.Host?.Save();
        SceneLoader.FindFirst<Home>()?.ShowSwitches();
    }

    /// <summary>Opens the panel when closed, closes it when open.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Makes the key button of <paramref name="action"/> wait for the next key.</summary>
    public void WaitForKey(GlassAction action)
    {
        ShowKeys();
        SetWaiting(action);
        _keyCaptions[(int)action].Text = PressAKey;
        _keyFaces[(int)action].Sprite = MenuArt.Pill(UiAccent.Warm);
    }

    /// <summary>
    /// A key went down while a key button waits: Escape stops waiting, a key the glass may use
    /// becomes the action's key, any other is ignored. True when the key was taken (bound or Escape).
    /// </summary>
    public bool OfferKey(Key key)
    {
        if (_waiting is not { } action)
        {
            return false;
        }

        if (key != Key.Escape && !GameSettings.Current.Keys.Bind(action, key))
        {
            return false;
        }

        SetWaiting(null);
        ShowKeys();
        return true;
    }

    /// <summary>Gives the glass keys their defaults back.</summary>
    public void RestoreKeys()
    {
        SetWaiting(null);
        GameSettings.Current.Keys.RestoreDefaults();
        ShowKeys();
    }

    /// <summary>Moves the motion source on to the next one this computer has.</summary>
    public void NextMotionSource()
    {
        if (GameSettings.Current.Host is not { MotionSources.Count: > 0 } host)
        {
            return;
        }

        host.MotionSource = (host.MotionSource + 1) % host.MotionSources.Count;
        ShowMotion(host);
    }

    /// <summary>Opens the phone's pairing screen.</summary>
    public void PairPhone() => GameSettings.Current.Host?.PairPhone();

    /// <summary>Ends the game the normal way: paused (the saves), then quit.</summary>
    public void Quit()
    {
        GameSettings.Current.Host?.Save();
        App.Quit();
    }

    /// <summary>Wires the rows' listeners once the builder has set the panel up.</summary>
    internal void Wire()
    {
        _musicSlider!.ValueChanged.AddListener(value =>
        {
            GameSettings.Current.MusicVolume = value;
            _musicValue!.Text = Percent(value);
        });
        _effectsSlider!.ValueChanged.AddListener(value =>
        {
            GameSettings.Current.EffectsVolume = value;
            _effectsValue!.Text = Percent(value);
        });
        _sound!.Toggle.ValueChanged.AddListener(on =>
        {
            if (Profile() is { } setting)
            {
                setting.Sound = on;
            }

            SceneLoader.FindFirst<AudioManager>()?.SetSound(on);
        });
        _vibration!.Toggle.ValueChanged.AddListener(on =>
        {
            if (Profile() is { } setting)
            {
                setting.Vibrate = on;
                HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
            }
        });
        _reduceMotion!.Toggle.ValueChanged.AddListener(on => GameSettings.Current.ReduceMotion = on);
        _fullscreen!.Toggle.ValueChanged.AddListener(on =>
        {
            if (GameSettings.Current.Host is { } host)
            {
                host.Fullscreen = on;
            }
        });
        _keepPlaying!.Toggle.ValueChanged.AddListener(on =>
        {
            if (GameSettings.Current.Host is { } host)
            {
                host.KeepPlayingInBackground = on;
            }
        });
    }

    private void Refresh()
    {
        var settings = GameSettings.Current;
        SetWaiting(null);
        _musicSlider!.SetValueWithoutNotify(settings.MusicVolume);
        _musicValue!.Text = Percent(settings.MusicVolume);
        _effectsSlider!.SetValueWithoutNotify(settings.EffectsVolume);
        _effectsValue!.Text = Percent(settings.EffectsVolume);
        var profile = Profile();
        _sound!.Set(profile?.Sound ?? false);
        _sound.Toggle.Interactable = profile is not null;
        _vibration!.Set(profile?.Vibrate ?? false);
        _vibration.Toggle.Interactable = profile is not null;
        _reduceMotion!.Set(settings.ReduceMotion);
        var host = settings.Host;
        foreach (var row in _hostRows)
        {
            row.SetActive(host is not null);
        }

        if (host is not null)
        {
            _fullscreen!.Set(host.Fullscreen);
            _keepPlaying!.Set(host.KeepPlayingInBackground);
            ShowMotion(host);
        }

        ShowKeys();
    }

    private void ShowMotion(ISettingsHost host)
    {
        var sources = host.MotionSources;
        _motionCaption!.Text = sources.Count > 0 ? sources[Math.Clamp(host.MotionSource, 0, sources.Count - 1)] : "none";
        _motionNote!.Text = host.MotionNote;
    }

    private void ShowKeys()
    {
        var keys = GameSettings.Current.Keys;
        for (var i = 0; i < _keyCaptions.Length; i++)
        {
            _keyCaptions[i].Text = keys.Describe(GlassKeys.Actions[i]);
            _keyFaces[i].Sprite = MenuArt.Pill(UiAccent.Light);
        }
    }

    private static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private static DataSetting? Profile() => DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;

    /// <summary>A panel that goes away stops waiting, so the focus has the keys again.</summary>
    protected override void OnDisabled() => SetWaiting(null);

    // While a key button waits, the keyboard's focus leaves every key to it.
    private void SetWaiting(GlassAction? action)
    {
        _waiting = action;
        UIFocus.KeysCaptured = action is not null;
    }
}
