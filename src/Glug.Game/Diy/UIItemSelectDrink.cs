using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Diy;

/// <summary>
/// One drink of the DIY drink choice. A tap chooses it; while its advertisement badge shows, the
/// choice waits for a rewarded ad to grant its reward, which also unlocks the entry for good.
/// </summary>
public sealed class UIItemSelectDrink : Component
{
    /// <summary>The start of the preference key that records an unlocked drink; the drink's id follows it.</summary>
    public const string LockKeyPrefix = "LOCK_ITEM_DRINK_";

    private readonly Action _onRewarded;

    /// <summary>The drink's icon; set by the scene builder.</summary>
    public UIImage? _imgMain;

    /// <summary>The drink's name under its icon; set by the scene builder, may be none.</summary>
    public TextLabel? _tmpName;

    /// <summary>The chosen-marker; set by the scene builder.</summary>
    public SceneObject? _goSelected;

    /// <summary>The advertisement badge; set by the scene builder.</summary>
    public SceneObject? _iconAds;

    /// <summary>The drink's position in the drink catalogue.</summary>
    public int ID;

    /// <summary>The owning panel; set by <see cref="InitUI"/>.</summary>
    public UIDIYSelectDrink? _uiDIYSelectDrink;

    /// <summary>Creates the entry with its shared reward action.</summary>
    public UIItemSelectDrink() => _onRewarded = OnRewarded;

    /// <summary>Called by the panel when it starts: stores the owner, the icon and the id, and hides the marker and the badge.</summary>
    public void InitUI(int id, Sprite? sprite, UIDIYSelectDrink uIDIYSelectDrink)
    {
        _uiDIYSelectDrink = uIDIYSelectDrink;
        if (_imgMain is not null)
        {
            _imgMain.Sprite = sprite;
        }

        ID = id;
        _goSelected?.SetActive(false);
        _iconAds?.SetActive(false);
    }

    /// <summary>Shows the chosen-marker.</summary>
    public void Select() => _goSelected?.SetActive(true);

    /// <summary>Hides the chosen-marker.</summary>
    public void UnSelect() => _goSelected?.SetActive(false);

    /// <summary>Every drink can be chosen.</summary>
    public bool IsUnlocked() => true;

    /// <summary>Hides the badge and records the drink as unlocked in the preference store, written to storage at once.</summary>
    public void Unlock()
    {
        _iconAds?.SetActive(false);
        var preferences = App.Preferences;
        preferences.SetInt(LockKeyPrefix + ID, 1);
        preferences.Save();
    }

    /// <summary>The entry's button: chooses the drink (after a rewarded ad while the badge shows) with a light haptic.</summary>
    public void Select_OnClick()
    {
        if (_iconAds is { ActiveSelf: true })
        {
            var ads = AdsManager.instance;
            if (ads is null)
            {
                Log.Error("UIItemSelectDrink: a locked drink needs the ads manager to unlock it.");
                return;
            }

            ads.ShowRewardVideo(_onRewarded, "");
            return;
        }

        Choose();
    }

    private void OnRewarded()
    {
        Unlock();
        Choose();
    }

    private void Choose()
    {
        if (_uiDIYSelectDrink is null)
        {
            Log.Error("UIItemSelectDrink: the entry was never set up by its panel.");
            return;
        }

        _uiDIYSelectDrink.Select(this);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }
}
