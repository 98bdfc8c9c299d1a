using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The DIY flow of the DIY scene, a small state machine over <see cref="Diy.TypeStepDIY"/>: choose the
/// base drink, pour it by holding the pointer, drop toppings, shake five times, see the cocktail, then
/// refill and drink it as in normal play. A new recipe (the drink and the toppings dropped, in order)
/// joins the profile when the flow reaches fill-and-drink; a saved recipe (<see cref="Static.IDDIY"/>
/// when <see cref="Static.IsCreateNewDIY"/> is false) replays straight into fill-and-drink with its
/// toppings spawned again. The controller is the scene's <see cref="DiyFlow.Current"/> for the glass,
/// the gameplay screen and the topping picker.
/// </summary>
public sealed class DIYController : SceneSingleton<DIYController>, IDiyFlow
{
    /// <summary>The shakes that finish a cocktail.</summary>
    public const int ShakesToFinish = 5;

    /// <summary>How far left or right of the drop point a laid-out topping lands, in world units.</summary>
    public const float SpreadX = 1.5f;

    /// <summary>The nearest a laid-out topping lands below the drop point, in world units.</summary>
    public const float DropMin = 0.5f;

    /// <summary>The farthest a laid-out topping lands below the drop point, in world units.</summary>
    public const float DropMax = 2.5f;

    /// <summary>The local scale of a replayed topping piece.</summary>
    public const float PieceScale = 0.5f;

    private static readonly Action Nothing = static () => { };

    private readonly Action _onShake;
    private readonly Action<int> _onCreateTopping;
    private readonly Action _onBackDone;

    /// <summary>The current step.</summary>
    public TypeStepDIY TypeStepDIY = TypeStepDIY.SelectDrink;

    /// <summary>The chosen drink's position in the drink catalogue; the gameplay screen and the ready panel show it.</summary>
    public int IDJuiceSelected;

    /// <summary>The base drink in the glass; set by the scene builder.</summary>
    public SceneObject? _beer;

    /// <summary>The foam on the drink; set by the scene builder.</summary>
    public SceneObject? _foam;

    /// <summary>The parent of the topping pieces: the topping picker's drop point; set by the scene builder.</summary>
    public SceneObject? _toppingParent;

    /// <summary>The drink-choice panel; set by the scene builder.</summary>
    public SceneObject? _uiSelectDrink;

    /// <summary>The pouring prompt; set by the scene builder.</summary>
    public SceneObject? _uiAddBeer;

    /// <summary>The question "Discard this cocktail?" that back asks mid-cocktail; set by the scene builder.</summary>
    public SceneObject? _discardPrompt;

    /// <summary>The topping-step prompt; set by the scene builder.</summary>
    public SceneObject? _uiAddTopping;

    /// <summary>The shake panel with its progress bar; set by the scene builder.</summary>
    public UIDIYShake? _uiShake;

    /// <summary>The cocktail-ready panel; set by the scene builder.</summary>
    public SceneObject? _uiCocktailReady;

    /// <summary>The topping picker with its toggle; set by the scene builder.</summary>
    public SceneObject? _uiSelectToping;

    /// <summary>The back button; set by the scene builder.</summary>
    public SceneObject? _uiBack;

    /// <summary>The backdrop picker; set by the scene builder.</summary>
    public SceneObject? _uiSelectBG;

    /// <summary>The button that hides and shows the in-game interface; set by the scene builder.</summary>
    public SceneObject? _btnHideShowMainUI;

    /// <summary>The glass; set by the scene builder.</summary>
    public GyroscopeMng? _gyroscopeMng;

    /// <summary>The gameplay screen; set by the scene builder.</summary>
    public GameScreen? _gameScreen;

    /// <summary>The topping panel; set by the scene builder.</summary>
    public ToppingUI? _toppingUI;

    /// <summary>The shakes counted in the shake step.</summary>
    public int _countShake;

    /// <summary>The player profile record, taken when the flow starts.</summary>
    public DataSaveUser? _dataSaveUser;

    /// <summary>The recipe being built, created when the flow starts.</summary>
    public DataDIY? _dataDIY;

    /// <summary>Creates the controller with its shared event handlers.</summary>
    public DIYController()
    {
        _onShake = OnShake;
        _onCreateTopping = OnCreateTopping;
        _onBackDone = OnBackDone;
    }

    TypeStepDIY IDiyFlow.TypeStepDIY => TypeStepDIY;

    int IDiyFlow.IDJuiceSelected => IDJuiceSelected;

    /// <summary>Binds the controller as the scene's DIY flow, on creation and on every later binding.</summary>
    public override void Initiate()
    {
        base.Initiate();
        DiyFlow.Current = this;
    }

    /// <summary>
    /// Enters <paramref name="typeStepDIY"/>, stored first. The drink choice shows its panel; pouring
    /// shows the glass, the foam and its prompt and dresses the glass with the chosen drink; the
    /// topping step shows its prompt and the picker, opened, and hides the pour prompt; shaking closes
    /// the picker and shows its panel with the glass, foam, pieces and picker hidden; the ready step
    /// swaps the shake panel for the cocktail and offers a "cocktail_ready" interstitial; fill-and-drink
    /// adds a new recipe to the profile, shows the glass, foam, pieces, pickers, back button and
    /// interface toggle, hides the cocktail, lays the toppings out and refills the glass. Steps from
    /// <see cref="TypeStepDIY.ShakeReFill"/> on only change the stored step.
    /// </summary>
    public void NextStep(TypeStepDIY typeStepDIY)
    {
        TypeStepDIY = typeStepDIY;
        switch (typeStepDIY)
        {
            case TypeStepDIY.SelectDrink:
                Show(_uiSelectDrink, true);
                break;
            case TypeStepDIY.AddBeer:
                Show(_beer, true);
                Show(_foam, true);
                Show(_uiAddBeer, true);
                _gameScreen?.Setup();
                break;
            case TypeStepDIY.AddTopping:
                Show(_uiAddTopping, true);
                Show(_uiSelectToping, true);
                Show(_uiAddBeer, false);
                _toppingUI?.ShowList();
                break;
            case TypeStepDIY.Shake:
                _toppingUI?.HideList();
                Show(_uiShake?.Object, true);
                Show(_uiAddTopping, false);
                Show(_uiSelectToping, false);
                Show(_toppingParent, false);
                Show(_beer, false);
                Show(_foam, false);
                break;
            case TypeStepDIY.CocktailReady:
                Show(_uiCocktailReady, true);
                Show(_uiShake?.Object, false);
                AdsManager.instance?.ShowAdUnit(Nothing, "cocktail_ready", false);
                break;
            case TypeStepDIY.FillAndDrink:
                if (Static.IsCreateNewDIY && _dataDIY is not null)
                {
                    _dataSaveUser?.DataDIYs.Add(_dataDIY);
                }

                Show(_toppingParent, true);
                Show(_beer, true);
                Show(_foam, true);
                Show(_uiSelectToping, true);
                Show(_uiBack, true);
                Show(_uiSelectBG, true);
                Show(_btnHideShowMainUI, true);
                Show(_uiCocktailReady, false);
                ReSpawnToping();
                _gyroscopeMng?.ReFillDrink();
                break;
        }
    }

    /// <summary>A step button: enters step number <paramref name="type"/> and plays a light haptic.</summary>
    public void NextStep_OnClick(int type)
    {
        NextStep((TypeStepDIY)type);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>Makes drink <paramref name="id"/> the chosen one and the recipe's drink.</summary>
    public void SelectJuice(int id)
    {
        IDJuiceSelected = id;
        if (_dataDIY is not null)
        {
            _dataDIY.IDJuice = id;
        }
    }

    /// <summary>
    /// One detected shake: in the shake step it counts, moves the progress bar to the count over five,
    /// presents the cocktail at the fifth and plays a medium haptic; in any other step, or while the
    /// discard question is open, nothing happens.
    /// </summary>
    public void OnShake()
    {
        if (TypeStepDIY != TypeStepDIY.Shake || _discardPrompt is { ActiveSelf: true })
        {
            return;
        }

        _countShake++;
        _uiShake?.UpdateProgress(_countShake / (float)ShakesToFinish);
        if (_countShake == ShakesToFinish)
        {
            NextStep(TypeStepDIY.CocktailReady);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.MediumImpact);
    }

    /// <summary>One topping piece dropped: a new recipe records its id, in every step; a replay records nothing.</summary>
    public void OnCreateTopping(int id)
    {
        if (Static.IsCreateNewDIY)
        {
            _dataDIY?.ItemToppings.Add(id);
        }
    }

    /// <summary>
    /// Lays the toppings out for fill-and-drink, each at the drop point moved by a random x in
    /// [−1.5, 1.5] and down by a random y in [0.5, 2.5] world units (x drawn first). A new recipe moves
    /// the pieces already dropped; a replay takes one piece of each recorded topping from the gameplay
    /// pool, in order, at half scale.
    /// </summary>
    public void ReSpawnToping()
    {
        var parent = _toppingParent?.Transform;
        if (parent is null)
        {
            Log.Error("DIYController: the scene has no topping drop point.");
            return;
        }

        if (Static.IsCreateNewDIY)
        {
            var pieces = parent.Children;
            for (var i = 0; i < pieces.Count; i++)
            {
                pieces[i].Position = LayOutPosition(parent);
            }

            return;
        }

        var recipe = SavedRecipe();
        var catalogue = DataManager.Instance.GetAsset<Topping>();
        var pool = PoolManager.Instance;
        if (recipe is null || catalogue is null || pool is null)
        {
            return;
        }

        for (var i = 0; i < recipe.ItemToppings.Count; i++)
        {
            var topping = catalogue.GetItem(recipe.ItemToppings[i]);
            if (topping is null)
            {
                Log.Error("DIYController: the recipe names topping " + recipe.ItemToppings[i] + ", which is not in the catalogue; it is left out.");
                continue;
            }

            var piece = pool.SpawnObject(topping.pieceTemplate);
            if (piece is null)
            {
                continue;
            }

            piece.SetParent(parent);
            piece.Position = LayOutPosition(parent);
            piece.LocalScale = new Vector3(PieceScale);
        }
    }

    /// <summary>
    /// The back button (and the back key): a light haptic at once, then, after a "back_choose"
    /// opportunity, the banner and the recipe list. A new cocktail between the pour and its first
    /// drink asks first whether to discard it; while that question is open, back keeps the cocktail.
    /// </summary>
    public void Back_OnClick()
    {
        if (_discardPrompt is { ActiveSelf: true })
        {
            Keep_OnClick();
            return;
        }

        if (_discardPrompt is not null && Static.IsCreateNewDIY && TypeStepDIY is >= TypeStepDIY.AddTopping and < TypeStepDIY.FillAndDrink)
        {
            _discardPrompt.SetActive(true);
            HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
            return;
        }

        Leave();
    }

    /// <summary>The question's Discard button: closes it and leaves as the back button does.</summary>
    public void Discard_OnClick()
    {
        Show(_discardPrompt, false);
        Leave();
    }

    /// <summary>The question's Keep button: closes it and goes on with the cocktail.</summary>
    public void Keep_OnClick()
    {
        Show(_discardPrompt, false);
        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    private void Leave()
    {
        var ads = AdsManager.instance;
        if (ads is null)
        {
            _onBackDone();
        }
        else
        {
            ads.ShowAdUnit(_onBackDone, "back_choose", false);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>Starts the flow: a new recipe at the drink choice, a saved one straight at fill-and-drink; no toppings dropped yet.</summary>
    protected override void OnFirstActive()
    {
        _dataDIY = new DataDIY();
        _dataSaveUser = DataManager.Instance.GetData<DataUser>()?.DataSave;
        if (Static.IsCreateNewDIY)
        {
            NextStep(TypeStepDIY.SelectDrink);
        }
        else
        {
            IDJuiceSelected = SavedRecipe()?.IDJuice ?? 0;
            _gameScreen?.Setup();
            NextStep(TypeStepDIY.FillAndDrink);
        }

        GameManager.Instance.amountToppingItem = 0;
    }

    /// <summary>Listens for shakes and topping drops.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnShake += _onShake;
        EventManager.OnCreateTopping += _onCreateTopping;
    }

    /// <summary>Stops listening for shakes and topping drops.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnShake -= _onShake;
        EventManager.OnCreateTopping -= _onCreateTopping;
    }

    private static void Show(SceneObject? obj, bool isActive) => obj?.SetActive(isActive);

    private static Vector3 LayOutPosition(Transform parent)
    {
        var at = parent.Position;
        var x = GameRandom.Range(-SpreadX, SpreadX);
        var y = GameRandom.Range(DropMin, DropMax);
        return new Vector3(at.X + x, at.Y - y, at.Z);
    }

    private static void OnBackDone()
    {
        AdsManager.instance?.ShowBanner();
        SceneLoader.Load(Constant.Choose_DIY_Scene);
    }

    // The recipe a replay plays: number IDDIY of the profile, or none (logged) when there is no such recipe.
    private DataDIY? SavedRecipe()
    {
        var recipes = _dataSaveUser?.DataDIYs;
        if (recipes is null || Static.IDDIY < 0 || Static.IDDIY >= recipes.Count)
        {
            Log.Error("DIYController: there is no saved recipe " + Static.IDDIY + " to replay; the glass gets drink 0 and no toppings.");
            return null;
        }

        return recipes[Static.IDDIY];
    }
}
