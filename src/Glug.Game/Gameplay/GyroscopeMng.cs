using System.Collections;
using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The glass of both gameplay scenes. The drink is the filled image <see cref="_juiceBG"/>: its fill
/// amount is the level (<see cref="EmptyLevel"/> to <see cref="FullLevel"/>) and its rotation the tilt
/// of the surface. The glass fills with a 10-second tween, turns the image against the tilt read from
/// the accelerometer so the surface stays level, points the physics gravity down the glass, drains
/// through <see cref="DecreaseMask"/> (called by the drain point while the surface touches it), runs
/// the done sequence at empty and refills on a shake. It spawns a rising bubble every 0.2 s (0.5 s with "Reduce motion" on) and keeps
/// the foam on the surface.
/// </summary>
public sealed class GyroscopeMng : Component
{
    /// <summary>The fill amount of an empty glass.</summary>
    public const float EmptyLevel = 0.333f;

    /// <summary>The fill amount of a full glass.</summary>
    public const float FullLevel = 0.6003f;

    /// <summary>The length of a fill, in seconds of game time.</summary>
    public const float FillSeconds = 10f;

    /// <summary>The fill amount the DIY pour adds per second of a held touch (a full fill over 10 s).</summary>
    public const float PourPerSecond = 0.02673f;

    /// <summary>Seconds of game time between two bubbles.</summary>
    public const float BubbleSeconds = 0.2f;

    /// <summary>Seconds between two bubbles with "Reduce motion" on.</summary>
    public const float CalmBubbleSeconds = 0.5f;

    private const float GravityStrength = 9.8f;
    private static readonly Wait DoneWait = Wait.Seconds(1f);

    private readonly Action _onShake;
    private readonly Action _onFilled;
    private readonly Action _doNothing = static () => { };
    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private GuiStyle? _debugStyle;
    private AudioManager? _audio;

    /// <summary>Creates the glass with its shared callbacks (no allocation when they are used later).</summary>
    public GyroscopeMng()
    {
        _onShake = OnShakeDetect;
        _onFilled = () => isRestarting = false;
        _getFill = () => _juiceBG!.FillAmount;
        _setFill = v => _juiceBG!.FillAmount = v;
    }

    /// <summary>The fraction by which the shown rotation moves toward the target each frame.</summary>
    public float smoothing = 0.1f;

    /// <summary>The rate, per second of game time, at which the target rotation approaches the measured tilt.</summary>
    public float _seedRotateByAcceletor = 1f;

    /// <summary>The fill amount drained per unit of the drain amount.</summary>
    public float _speedDrink = 0.01f;

    /// <summary>Shows the sensor overlay.</summary>
    public bool debug;

    /// <summary>The foam strip.</summary>
    public Foams? foams;

    /// <summary>The point on the surface that the foam follows.</summary>
    public Transform? foamTrans;

    /// <summary>The parent of the bubbles.</summary>
    public Transform? _bubbleContains;

    /// <summary>The drink: fill amount = level, rotation = surface tilt.</summary>
    public UIImage? _juiceBG;

    /// <summary>True while the glass is empty and waits for a shake.</summary>
    public bool isRestart;

    /// <summary>True while the glass does not turn: a fill runs, or (DIY) the pour has not finished.</summary>
    public bool isRestarting = true;

    /// <summary>The game time of the last bubble, in seconds.</summary>
    public float _timeCreateBubble;

    /// <summary>The game time of the last drinking sound, in seconds.</summary>
    public float _timePlaySoundDrink = 1f;

    /// <summary>The smoothed target rotation of the glass.</summary>
    public Quaternion rawGyroRotation = Quaternion.Identity;

    private UIImage Juice => _juiceBG ?? throw new InvalidOperationException("The glass has no drink image.");

    /// <summary>
    /// Moves <see cref="rawGyroRotation"/> toward the rotation that turns up onto (−a.x, ty, 0), with
    /// a the acceleration and ty = −a.y (1 while |a.y| ≤ 0.1), by the frame time × the rate.
    /// </summary>
    public void CalculatorRotation()
    {
        var a = Input.Acceleration;
        var ty = a.Y >= -0.1f && a.Y <= 0.1f ? 1f : -a.Y;
        var target = EulerMath.FromToRotation(Vector3.UnitY, new Vector3(-a.X, ty, 0f));
        rawGyroRotation = Quaternion.Slerp(rawGyroRotation, target, Time.DeltaTime * _seedRotateByAcceletor);
    }

    /// <summary>
    /// Starts a fill: the glass stops turning, the fill amount tweens to <see cref="FullLevel"/> over
    /// 10 s with the default easing (replacing a fill that runs), <paramref name="callback"/> runs when
    /// it completes, and the fill sound plays once.
    /// </summary>
    public void ScaleMask(Action? callback)
    {
        isRestarting = true;
        var juice = Juice;
        Tweens.Kill(juice);
        Tweens.To(juice, _getFill, _setFill, FullLevel, FillSeconds).OnComplete(callback);
        _audio = AudioManager.Instance;
        _audio.PlayOnceShot(AudioType.FILL_DRINK);
    }

    /// <summary>
    /// Drains <see cref="_speedDrink"/> × <paramref name="offset"/> of fill amount (nothing in DIY mode
    /// before the fill-and-drink step). At or below the empty level the done sequence runs and
    /// <see cref="IE_Done"/> starts, on every such call; otherwise the drinking sound plays when a
    /// second of game time has passed since the last one.
    /// </summary>
    public void DecreaseMask(float offset)
    {
        if (Master.Instance.TypeGame == TypeGame.DIY && (DiyFlow.Current?.TypeStepDIY ?? TypeStepDIY.SelectDrink) < TypeStepDIY.FillAndDrink)
        {
            return;
        }

        var juice = Juice;
        juice.FillAmount -= _speedDrink * offset;
        if (juice.FillAmount <= EmptyLevel)
        {
            Done(juice);
            StartRoutine(IE_Done());
            return;
        }

        var now = Time.GameTime;
        if (now >= _timePlaySoundDrink + 1f)
        {
            _timePlaySoundDrink = now;
            AudioManager.Instance.PlayOnceShot(AudioType.DRINK);
        }
    }

    /// <summary>
    /// The end of the done sequence: one second of game time, then the rating prompt's check and,
    /// when an ads manager lives, the "drink_done" interstitial opportunity and the first-use mark.
    /// </summary>
    public IEnumerator IE_Done()
    {
        yield return DoneWait;
        UIManager.Instance.PanelRating?.CheckShow();
        var ads = AdsManager.instance;
        if (ads is not null)
        {
            ads.ShowAdUnit(_doNothing, "drink_done", false);
            ads.SetDoneFirstUse();
        }
    }

    /// <summary>Empties the glass to its empty level and refills it; the DIY flow calls it at its fill-and-drink step.</summary>
    public void ReFillDrink()
    {
        Juice.FillAmount = EmptyLevel;
        ScaleMask(_onFilled);
    }

    /// <summary>A shake: refills the glass when it is empty and waiting; otherwise nothing.</summary>
    public void OnShakeDetect()
    {
        if (Juice.FillAmount > EmptyLevel || !isRestart)
        {
            return;
        }

        Physics2D.Gravity = new Vector2(0f, -GravityStrength);
        isRestart = false;
        ShakeHint(false);
        ScaleMask(_onFilled);
        HapticManager.Instance.PlayHaptic(HapticKind.MediumImpact);
    }

    /// <summary>Listens for shakes.</summary>
    protected override void OnEnabled() => EventManager.OnShake += _onShake;

    /// <summary>Stops listening for shakes.</summary>
    protected override void OnDisabled() => EventManager.OnShake -= _onShake;

    /// <summary>The glass's scene goes: a pour still heard fades out with it.</summary>
    protected override void OnDestroyed()
    {
        if (_audio is { IsDestroyed: false } audio)
        {
            audio.FadeOutOnceShot(AudioType.FILL_DRINK);
        }
    }

    /// <summary>Points gravity down and, in a normal game, starts the first fill.</summary>
    protected override void OnFirstActive()
    {
        Physics2D.Gravity = new Vector2(0f, -GravityStrength);
        if (Master.Instance.TypeGame == TypeGame.Normal)
        {
            ScaleMask(_onFilled);
        }
    }

    /// <summary>Every frame: bubbles, foam and the turn of the glass unless empty; then the DIY pour.</summary>
    protected override void OnUpdate()
    {
        var juice = Juice;
        if (!isRestart)
        {
            var now = Time.GameTime;
            if (now >= _timeCreateBubble + (GameSettings.Current.ReduceMotion ? CalmBubbleSeconds : BubbleSeconds))
            {
                SpawnBubble(juice);
                _timeCreateBubble = now;
            }

            if (foams is not null && foamTrans is not null)
            {
                foams.OnUpdateFoams(foamTrans.Position, juice.Transform.EulerAngles);
            }

            if (!isRestarting)
            {
                CalculatorRotation();
                var glass = juice.Transform;
                glass.Rotation = Quaternion.Slerp(glass.Rotation, rawGyroRotation, smoothing);
                var up = glass.Up;
                Physics2D.Gravity = new Vector2(up.X * -GravityStrength, up.Y * -GravityStrength);
            }
        }

        if (Master.Instance.TypeGame == TypeGame.DIY && DiyFlow.Current is { TypeStepDIY: TypeStepDIY.AddBeer } flow && Pouring())
        {
            juice.FillAmount += Time.DeltaTime * PourPerSecond;
            if (juice.FillAmount >= FullLevel)
            {
                isRestarting = false;
                flow.NextStep(TypeStepDIY.AddTopping);
            }
        }
    }

    // The pour goes on while the pointer, Enter or a controller's South button is held.
    private static bool Pouring() => Input.PointerHeld || Input.GetKey(Key.Enter) || Input.GetKey(Key.GamepadSouth);

    /// <summary>The sensor overlay, when <see cref="debug"/> is on: attitude, own rotation, target rotation and acceleration.</summary>
    protected override void OnGui(IGui gui)
    {
        if (!debug)
        {
            return;
        }

        _debugStyle ??= new GuiStyle
        {
            FontSize = MathF.Round(Math.Min(Screen.Width, Screen.Height) / 25f, MidpointRounding.ToEven),
            Color = Color.White,
        };
        var rect = new GuiRect(20f, 20f, Screen.Width - 40f, _debugStyle.FontSize * 5f);
        gui.Box(rect, new Color(0f, 0f, 0f, 0.5f));
        gui.BeginVertical(rect);
        gui.Label("Attitude: " + Input.Gyro.Attitude, _debugStyle);
        gui.Label("Rotation: " + Transform.Rotation, _debugStyle);
        gui.Label("Raw Rotation: " + rawGyroRotation, _debugStyle);
        gui.Label("acceleration: " + Input.Acceleration, _debugStyle);
        gui.EndVertical();
    }

    private void SpawnBubble(UIImage juice)
    {
        var pool = PoolManager.Instance;
        if (pool is null)
        {
            return;
        }

        var kind = pool.GetRandomBubble();
        var x = GameRandom.Range(-500f, 500f);
        var bubble = pool.SpawnFXByType(kind, _bubbleContains, new Vector3(x, 0f, 0f), Quaternion.Identity);
        bubble.GetComponent<ItemBubble>()?.Setup(kind, juice.Transform.Up);
    }

    private void Done(UIImage juice)
    {
        juice.FillAmount = EmptyLevel;
        rawGyroRotation = Quaternion.Identity;
        juice.Transform.EulerAngles = Vector3.Zero;
        if (foams is not null && foamTrans is not null)
        {
            foams.OnUpdateFoams(foamTrans.Position - Vector3.UnitY, Vector3.Zero);
        }

        AudioManager.Instance.PlayOnceShot(AudioType.DONE_DRINK);
        ShakeHint(true);
        isRestart = true;
    }

    private static void ShakeHint(bool isOn)
    {
        var screen = UIManager.Instance.GetScreen<GameScreen>();
        if (screen is null)
        {
            Log.Error("GyroscopeMng: the scene has no gameplay screen for the shake hint.");
            return;
        }

        screen.ActiveShake(isOn);
    }
}
