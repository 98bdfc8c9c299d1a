using System.Collections;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The DIY recipe list: one slot per saved recipe (at most <see cref="_maxMixed"/>), the counter,
/// create, remove and back. Opening a slot replays its recipe and creating starts a new one; the
/// choice reaches the DIY scene through <see cref="Static.IsCreateNewDIY"/> and
/// <see cref="Static.IDDIY"/>. At the limit the create button shows the warning for a second instead.
/// A removal offers to be undone for <see cref="UndoSeconds"/>: the bar names the recipe and its
/// Undo button puts it back where it was.
/// </summary>
public sealed class ChooseDIYController : SceneSingleton<ChooseDIYController>
{
    /// <summary>The most recipes the profile keeps.</summary>
    public const int _maxMixed = 8;

    /// <summary>How long the limit warning stays after the last tap on create, in seconds of game time.</summary>
    public const float WarningSeconds = 1f;

    /// <summary>How long the undo bar stays after a removal, in seconds of game time.</summary>
    public const float UndoSeconds = 5f;

    private static readonly Wait WarningWait = Wait.Seconds(WarningSeconds);
    private static readonly Wait UndoWait = Wait.Seconds(UndoSeconds);
    private static readonly Action Nothing = static () => { };

    private readonly Action _createContinuation;

    /// <summary>The counter ("3/8"); set by the scene builder.</summary>
    public TextLabel? _tmpCountMixed;

    /// <summary>The recipe slots, slot i showing recipe i; set by the scene builder.</summary>
    public UIItemChooseDIY[] _uIItemChooseDIYs = [];

    /// <summary>The limit warning; set by the scene builder.</summary>
    public SceneObject? _warning;

    /// <summary>The advertisement badge on the create button; set by the scene builder, hidden by every layout.</summary>
    public SceneObject? _iconAds;

    /// <summary>The bar that offers to undo the last removal; set by the scene builder.</summary>
    public SceneObject? _undo;

    /// <summary>The undo bar's text, which names the removed recipe; set by the scene builder.</summary>
    public TextLabel? _tmpUndo;

    /// <summary>The number of saved recipes, as last read from the profile.</summary>
    public int _countMixed;

    private Routine? _warningRoutine;
    private Routine? _undoRoutine;
    private DataDIY? _removed;
    private int _removedAt;

    /// <summary>Creates the controller with its shared create continuation.</summary>
    public ChooseDIYController() => _createContinuation = CreateNew;

    /// <summary>Opens recipe <paramref name="id"/>: the DIY scene replays it.</summary>
    public void Select(int id)
    {
        Static.IsCreateNewDIY = false;
        Static.IDDIY = id;
        SceneLoader.Load(Constant.GamePlayDIY_Scene);
    }

    /// <summary>
    /// Deletes recipe <paramref name="id"/> from the profile (the later ones move up) and lays the
    /// slots out again; the change reaches storage at the next save of the profile. An id outside the
    /// list is logged and changes nothing. The undo bar then offers this removal (only the last one)
    /// for <see cref="UndoSeconds"/>.
    /// </summary>
    public void Remove(int id)
    {
        var recipes = Recipes();
        if (recipes is null || id < 0 || id >= recipes.Count)
        {
            Log.Error("ChooseDIYController: there is no recipe " + id + " to remove.");
            return;
        }

        _removed = recipes[id];
        _removedAt = id;
        recipes.RemoveAt(id);
        Layout();
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        if (_tmpUndo is not null)
        {
            _tmpUndo.Text = "Removed " + DrinkCatalogue.NameOf(_removed.IDJuice) + " (No. " + (id + 1) + ")";
        }

        StopUndoRoutine();
        _undoRoutine = StartRoutine(IE_OfferUndo());
    }

    /// <summary>
    /// The undo bar's button: puts the last removed recipe back at its place (the later ones move
    /// down again), lays the slots out and hides the bar. Without a removal to undo it does nothing.
    /// </summary>
    public void UndoRemove_OnClick()
    {
        var recipes = Recipes();
        if (_removed is null || recipes is null)
        {
            return;
        }

        recipes.Insert(Math.Min(_removedAt, recipes.Count), _removed);
        _removed = null;
        StopUndoRoutine();
        _undo?.SetActive(false);
        Layout();
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The undo routine: shows the bar, waits <see cref="UndoSeconds"/> of game time, then hides it and lets the removal stand.</summary>
    public IEnumerator IE_OfferUndo()
    {
        _undo?.SetActive(true);
        yield return UndoWait;
        _undo?.SetActive(false);
        _removed = null;
    }

    /// <summary>
    /// The create button: at the limit, (re)starts the warning and does nothing else; otherwise starts
    /// a new recipe at the next position, after a "create_diy" opportunity (or, while the badge shows,
    /// once a "create_more_diy" rewarded ad grants its reward). A light haptic plays in every case.
    /// </summary>
    public void CreateNew_OnClick()
    {
        if (_countMixed >= _maxMixed)
        {
            if (_warningRoutine is { IsRunning: true })
            {
                StopRoutine(_warningRoutine);
            }

            _warningRoutine = StartRoutine(IE_ShowWarning());
        }
        else
        {
            var ads = AdsManager.instance;
            if (_iconAds is { ActiveSelf: true } && ads is not null)
            {
                ads.ShowRewardVideo(_createContinuation, "create_more_diy");
            }
            else
            {
                ads?.ShowAdUnit(Nothing, "create_diy", false);
                CreateNew();
            }
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The back button: loads the home scene, plays a light haptic, then a "back_choose_diy" opportunity.</summary>
    public void Back_OnClick()
    {
        SceneLoader.Load(Constant.Home_Scene);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        AdsManager.instance?.ShowAdUnit(Nothing, "back_choose_diy", false);
    }

    /// <summary>The warning routine: shows the warning, waits one second of game time, hides it.</summary>
    public IEnumerator IE_ShowWarning()
    {
        _warning?.SetActive(true);
        yield return WarningWait;
        _warning?.SetActive(false);
    }

    /// <summary>Lays the slots out from the profile when the scene starts.</summary>
    protected override void OnFirstActive() => Layout();

    /// <summary>The back key does what the back button does.</summary>
    protected override void OnUpdate()
    {
        if (Input.BackPressed)
        {
            Back_OnClick();
        }
    }

    // Reads the count, writes the counter (the slots filled: a hand-edited profile may hold more
    // recipes than there are slots), binds the first slots to the recipes in order and hides the
    // rest, and hides the badge.
    private void Layout()
    {
        _countMixed = Recipes()?.Count ?? 0;
        if (_tmpCountMixed is not null)
        {
            _tmpCountMixed.Text = Math.Min(_countMixed, _maxMixed) + "/" + _maxMixed;
        }

        for (var i = 0; i < _uIItemChooseDIYs.Length; i++)
        {
            var slot = _uIItemChooseDIYs[i];
            if (i < _countMixed)
            {
                slot.Object.SetActive(true);
                slot.InitUI(i);
            }
            else
            {
                slot.Object.SetActive(false);
            }
        }

        _iconAds?.SetActive(false);
    }

    private void StopUndoRoutine()
    {
        if (_undoRoutine is { IsRunning: true })
        {
            StopRoutine(_undoRoutine);
        }

        _undoRoutine = null;
    }

    private void CreateNew()
    {
        Static.IsCreateNewDIY = true;
        Static.IDDIY = _countMixed;
        SceneLoader.Load(Constant.GamePlayDIY_Scene);
    }

    private static List<DataDIY>? Recipes()
    {
        var recipes = DataManager.Instance.GetData<DataUser>()?.DataSave?.DataDIYs;
        if (recipes is null)
        {
            Log.Error("ChooseDIYController: the data store holds no player profile; the list shows no recipe.");
        }

        return recipes;
    }
}
