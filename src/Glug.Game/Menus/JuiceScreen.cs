using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The controller of the drink selection: a wrap-around carousel over the drinks catalogue showing
/// one drink at a time (picture, name, emoji), previous and next buttons, the drink button that starts
/// gameplay and the back button to the home screen. Every third previous or next tap goes through the
/// ads manager. The arrow keys, Enter and Escape work like the buttons.
/// </summary>
public sealed class JuiceScreen : Component
{
    /// <summary>The offset, in the picture's local units, a new drink slides in from.</summary>
    public const int SlideOffset = 160;

    /// <summary>The large picture of the current drink.</summary>
    public UIImage? imgBeer;

    /// <summary>The current drink's emoji.</summary>
    public UIImage? imgEmoji;

    /// <summary>The current drink's name, under the picture.</summary>
    public TextLabel? txtName;

    /// <summary>The drink button.</summary>
    public Transform? btnDrinkTrans;

    /// <summary>The previous button.</summary>
    public Transform? prevTrans;

    /// <summary>The next button.</summary>
    public Transform? nextTrans;

    /// <summary>The emoji picture's transform.</summary>
    public Transform? emojiTrans;

    /// <summary>The native-ad slots of the scene; the native-ads loader fills them, this screen never reads them.</summary>
    public List<JuiceItemNative> listItems = new();

    /// <summary>The drinks catalogue, fetched from the data store when the screen starts.</summary>
    public Juice? juice;

    /// <summary>The carousel position, 0-based into the catalogue.</summary>
    public int index;

    /// <summary>Previous and next taps since the last ad opportunity (one count for both buttons).</summary>
    public int countClick;

    private bool HasDrinks => juice is { juiceContents.Count: > 0 };

    private static readonly Action LoadHome = static () => SceneLoader.Load(Constant.Home_Scene);

    private Action? _nextAfterAd;
    private Action? _prevAfterAd;

    /// <summary>Sets the carousel up when the screen first becomes active.</summary>
    protected override void OnFirstActive() => InitList();

    /// <summary>
    /// Maps the keyboard onto the buttons, once a frame: Left, Right, Enter, Escape. Keys are left to
    /// a full-screen ad while one is up (Escape closes it there).
    /// </summary>
    protected override void OnUpdate()
    {
        if (SdkServices.HasCurrent && SdkServices.Current.IsShowingFullScreen)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Left))
        {
            OnClick_Prev();
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            OnClick_Next();
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            OnClick_Choose();
        }
        else if (Input.BackPressed)
        {
            Back_Scene();
        }
    }

    /// <summary>Takes the catalogue, starts at the first drink and plays the opening tweens of the picture and the drink button.</summary>
    public void InitList()
    {
        juice = DataManager.Instance.GetAsset<Juice>();
        index = 0;
        if (!HasDrinks)
        {
            Log.Error("JuiceScreen: the drinks catalogue is empty; there is no drink to show or choose.");
            return;
        }

        PlayAnim(imgBeer!.Transform);
        PlayAnimBtnDrink(btnDrinkTrans!);
        SetupBeer();
    }

    /// <summary>Shows the drink at <see cref="index"/>: its picture, emoji and name.</summary>
    public void SetupBeer()
    {
        var drink = juice!.juiceContents[index];
        imgBeer!.Sprite = drink.iconUIJuice;
        imgEmoji!.Sprite = drink.juiceEmoji;
        if (txtName is not null)
        {
            txtName.Text = DrinkCatalogue.Get((int)drink.type).Name;
        }
    }

    /// <summary>The next button: moves one drink on (wrapping to the first); every third tap waits for the ads manager.</summary>
    public void OnClick_Next()
    {
        if (!HasDrinks)
        {
            return;
        }

        _nextAfterAd ??= () =>
        {
            StepNext();
            countClick = 0;
        };
        Navigate(StepNext, _nextAfterAd, "next");
    }

    /// <summary>The previous button: moves one drink back (wrapping to the last); every third tap waits for the ads manager.</summary>
    public void OnClick_Prev()
    {
        if (!HasDrinks)
        {
            return;
        }

        _prevAfterAd ??= () =>
        {
            StepPrev();
            countClick = 0;
        };
        Navigate(StepPrev, _prevAfterAd, "prev");
    }

    /// <summary>The drink button: starts gameplay with the drink on show; never asks for an ad.</summary>
    public void OnClick_Choose()
    {
        if (!HasDrinks)
        {
            return;
        }

        GameManager.Instance.StartGame(juice!.juiceContents[index]);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The back button: the home screen, after the interstitial opportunity "back_tohome".</summary>
    public void Back_Scene()
    {
        ThroughAds(LoadHome, "back_tohome");
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The opening pop of the drink picture: from (0, 1, 1) to 1.15, 0.85 and 1, 0.2 s each.</summary>
    public void PlayAnim(Transform trans) => PopSequence(trans, new Vector3(0f, 1f, 1f), 1.15f, 0.2f, 0.85f, 0.2f, 1f, 0.2f);

    /// <summary>The pop of the drink button, at start and on every step: from (0, 1, 1) to 0.75, 1.25 and 1, 0.2 s each.</summary>
    public void PlayAnimBtnDrink(Transform trans) => PopSequence(trans, new Vector3(0f, 1f, 1f), 0.75f, 0.2f, 1.25f, 0.2f, 1f, 0.2f);

    /// <summary>The pop of the previous and next buttons on every step: from (0, 1, 1) to 0.75 and 1.25 in 0.1 s, then 1 in 0.25 s.</summary>
    public void PlayAnimBtn(Transform trans) => PopSequence(trans, new Vector3(0f, 1f, 1f), 0.75f, 0.1f, 1.25f, 0.1f, 1f, 0.25f);

    /// <summary>The pop of the emoji on every step: from (1, 0, 1) to 1.1 and 0.95 in 0.5 s, then 1 in 0.25 s.</summary>
    public void PlayAnimEmoji(Transform trans) => PopSequence(trans, new Vector3(1f, 0f, 1f), 1.1f, 0.5f, 0.95f, 0.5f, 1f, 0.25f);

    /// <summary>
    /// The change of drink: pops the previous, next and emoji pictures, puts <paramref name="trans"/> at
    /// local x <paramref name="x"/> and slides it back to 0 over 0.5 s, then scales it to 1 over 0.25 s.
    /// Earlier tweens on <paramref name="trans"/> keep running.
    /// </summary>
    public void PlayAnimSelect(Transform trans, int x)
    {
        PlayAnimBtn(prevTrans!);
        PlayAnimBtn(nextTrans!);
        PlayAnimEmoji(emojiTrans!);
        trans.LocalPosition = trans.LocalPosition with { X = x };
        trans.TweenLocalMoveX(0f, 0.5f).OnComplete(() => trans.TweenScale(1f, 0.25f));
    }

    private static void PopSequence(Transform trans, Vector3 start, float scale1, float seconds1, float scale2, float seconds2, float scale3, float seconds3)
    {
        Tweens.Kill(trans);
        trans.LocalScale = start;
        Tweens.Sequence(trans)
            .Append(trans.TweenScale(scale1, seconds1))
            .Append(trans.TweenScale(scale2, seconds2))
            .Append(trans.TweenScale(scale3, seconds3));
    }

    private void Navigate(Action step, Action stepAfterAd, string placement)
    {
        countClick++;
        if (countClick % 3 != 0)
        {
            step();
        }
        else
        {
            ThroughAds(stepAfterAd, placement);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    // Every request of this screen respects the ad interval; without an ads manager the action runs at once.
    private static void ThroughAds(Action done, string placement)
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(done, placement, false);
        }
        else
        {
            done();
        }
    }

    private void StepNext()
    {
        index++;
        if (index >= juice!.juiceContents.Count)
        {
            index = 0;
        }

        ShowStep(SlideOffset);
    }

    private void StepPrev()
    {
        index--;
        if (index < 0)
        {
            index = juice!.juiceContents.Count - 1;
        }

        ShowStep(-SlideOffset);
    }

    private void ShowStep(int x)
    {
        PlayAnimSelect(imgBeer!.Transform, x);
        PlayAnimBtnDrink(btnDrinkTrans!);
        SetupBeer();
    }
}
