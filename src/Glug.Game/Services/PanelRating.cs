using System.Collections;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The rating prompt: a row of star buttons with Rate, Later and Never. Choosing a star lights the
/// stars up to it one by one; Rate on the fifth star (or beyond) opens the game's store page; Rate
/// and Never end the prompt for good ("IS_SHOW_RATE" = 1), Later only closes it. When nothing on
/// this computer opens the store page, a toast thanks the player and says so.
/// </summary>
public sealed class PanelRating : Component
{
    /// <summary>The preference key; 0 or absent: the prompt may show.</summary>
    public const string ShowRateKey = "IS_SHOW_RATE";

    /// <summary>The star index from which Rate opens the store page.</summary>
    public const int StoreStar = 4;

    /// <summary>The toast when the store page could not be opened.</summary>
    public const string StoreUnavailableMessage = "Thanks for rating! The store can't open here.";

    private static readonly Wait StarDelay = Wait.Seconds(0.1f);
    private static readonly Action StoreUnavailable = OnStoreUnavailable;

    /// <summary>The star buttons in order, the first star at 0; set by the scene builder.</summary>
    public List<Button> _btnArray = new();

    /// <summary>A lit star.</summary>
    public Sprite? _goldStar;

    /// <summary>An unlit star.</summary>
    public Sprite? _silverStar;

    /// <summary>The Rate button.</summary>
    public Button? _btnRate;

    /// <summary>The Later button.</summary>
    public Button? _btnLater;

    /// <summary>The Never button.</summary>
    public Button? _btnNever;

    /// <summary>The index (from 0) of the chosen star.</summary>
    public int _rateCount;

    /// <summary>Shows the panel unless the prompt has been ended for good; called one second after each finished drink.</summary>
    public void CheckShow()
    {
        if (App.Preferences.GetInt(ShowRateKey) == 0)
        {
            Object.SetActive(true);
        }
    }

    /// <summary>Resets the panel: no star chosen, every star unlit, Rate not tappable. Runs at the panel's first activation.</summary>
    public void OnShow()
    {
        _rateCount = 0;
        for (var i = 0; i < _btnArray.Count; i++)
        {
            SetStar(i, _silverStar);
        }

        if (_btnRate is not null)
        {
            _btnRate.Interactable = false;
        }
    }

    /// <summary>Closes the panel.</summary>
    public void Hide() => Object.SetActive(false);

    /// <summary>The back key: while the prompt is open, presses Later (the prompt closes and comes back after the next drink); true when it did.</summary>
    public bool OnBack()
    {
        if (!Object.ActiveSelf)
        {
            return false;
        }

        if (_btnLater is null)
        {
            Hide();
        }
        else
        {
            _btnLater.Press();
        }

        return true;
    }

    /// <summary>Chooses star <paramref name="star"/> (from 0) and lights the stars up to it, as tapping it does.</summary>
    public void OnChooseStar(int star)
    {
        _rateCount = star;
        StartRoutine(LightStars());
    }

    /// <summary>Runs the rate step for <paramref name="rateCount"/> without ending the prompt for good.</summary>
    public void RateForUs(int rateCount)
    {
        _rateCount = rateCount;
        StartRoutine(RateStep());
    }

    /// <summary>Wires the buttons and resets the panel, once per panel, when it first becomes active.</summary>
    protected override void OnFirstActive()
    {
        for (var i = 0; i < _btnArray.Count; i++)
        {
            var star = i;
            _btnArray[i].OnClick.AddListener(() => OnChooseStar(star));
        }

        _btnRate?.OnClick.AddListener(OnRate);
        _btnLater?.OnClick.AddListener(Hide);
        _btnNever?.OnClick.AddListener(OnNever);
        OnShow();
    }

    private void OnRate()
    {
        StartRoutine(RateStep());
        EndForGood();
    }

    private void OnNever()
    {
        EndForGood();
        Hide();
    }

    private static void EndForGood()
    {
        App.Preferences.SetInt(ShowRateKey, 1);
        App.Preferences.Save();
    }

    // Lights star 0, 1, ... up to the chosen one, 0.1 s of game time apart, then lets Rate be tapped.
    // Stars above the chosen one keep what they show; each tap runs its own routine.
    private IEnumerator LightStars()
    {
        for (var i = 0; i <= _rateCount && i < _btnArray.Count; i++)
        {
            SetStar(i, _goldStar);
            yield return StarDelay;
        }

        if (_btnRate is not null)
        {
            _btnRate.Interactable = true;
        }
    }

    private IEnumerator RateStep()
    {
        if (_rateCount >= StoreStar)
        {
            App.OpenUrl("market://details?id=" + App.Identifier, StoreUnavailable);
        }

        yield return Wait.Seconds(0.5f + (0.1f * _rateCount));
        Hide();
    }

    private static void OnStoreUnavailable()
    {
        if (SdkServices.HasCurrent)
        {
            SdkServices.Current.Toast.Show(StoreUnavailableMessage, ToastDuration.Long);
        }
        else
        {
            Log.Warning("Toast (no SDKs to show it): " + StoreUnavailableMessage);
        }
    }

    private void SetStar(int index, Sprite? sprite)
    {
        var image = _btnArray[index].Object.GetComponent<UIImage>();
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
