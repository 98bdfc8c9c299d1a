using System.Numerics;
using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The sprite-mask glass: on the object whose sprite mask reveals the liquid. The mask's vertical
/// local scale is the level (0.001 empty, 0.78 × the screen height full, emptied at
/// <see cref="EmptyThreshold"/>) and its rotation the surface. It integrates the gyroscope's rate
/// about the screen axis so the surface counter-rotates against the device, moves its pivot to the
/// screen anchor where the liquid collects and points the physics gravity there, spawns bubbles,
/// keeps the foam on the surface, fills over 10 s, drains through <see cref="DecreaseMask"/> and,
/// once empty, refills on a shake read from the accelerometer through a low-pass filter.
/// </summary>
public sealed class NewMaskFollowGyro : GyroAnchorFollower
{
    /// <summary>The level at or below which a drain empties the glass, in local-scale units.</summary>
    public const float EmptyThreshold = 126f;

    /// <summary>The level of an empty glass.</summary>
    public const float EmptyLevel = 0.001f;

    /// <summary>The full level as a fraction of the screen height in pixels.</summary>
    public const float FullFraction = 0.78f;

    /// <summary>The length of a fill, in seconds.</summary>
    public const float FillSeconds = 10f;

    /// <summary>Seconds between bubbles once the first one has come.</summary>
    public const float BubbleSeconds = 0.2f;

    private readonly Action _onFirstFill;
    private readonly Action _onRefilled;
    private readonly Action _onDone;
    private Vector3 _doneScale;
    private bool _donePending;

    /// <summary>Creates the glass with its shared callbacks.</summary>
    public NewMaskFollowGyro()
    {
        _onFirstFill = () =>
        {
            isRestarting = false;
            NewGyroManager.Instance.EnableGyro();
        };
        _onRefilled = () => isRestarting = false;
        _onDone = OnDrinkDone;
    }

    /// <summary>An object put at the top edge of the screen when first active.</summary>
    public Transform? topBound;

    /// <summary>The margin beyond the screen edges, world units.</summary>
    public float posOffset = 0.3f;

    /// <summary>The shake filter's input interval, seconds.</summary>
    public float accelerometerUpdateInterval = 1f / 60f;

    /// <summary>The shake filter's kernel width, seconds.</summary>
    public float lowPassKernelWidthInSeconds = 1f;

    /// <summary>The low-passed acceleration.</summary>
    public Vector3 lowPassValue;

    /// <summary><see cref="accelerometerUpdateInterval"/> / <see cref="lowPassKernelWidthInSeconds"/>, set when first active.</summary>
    public float lowPassFilterFactor;

    /// <summary>The shake threshold; squared when first active.</summary>
    public float shakeDetectionThreshold = 2f;

    /// <summary>True while the glass is empty and waits for a shake.</summary>
    public bool isRestart;

    /// <summary>True while a fill tween runs (the surface does not turn).</summary>
    public bool isRestarting;

    /// <summary>Gravity at the bottom-centre anchor and after a refill.</summary>
    public Vector2 graDefault = new(0f, -9.8f);

    /// <summary>Gravity at the bottom-right anchor.</summary>
    public Vector2 graBottomRight = new(9.8f, -9.8f);

    /// <summary>Gravity at the bottom-left anchor.</summary>
    public Vector2 graBottomLeft = new(-9.8f, -9.8f);

    /// <summary>Straight up; kept for the scene, no operation reads it.</summary>
    public Vector2 graTopDef = new(0f, 9.8f);

    /// <summary>Gravity at the top-left anchor.</summary>
    public Vector2 graTopLeft = new(-9.8f, 9.8f);

    /// <summary>Gravity at the top-right anchor.</summary>
    public Vector2 graTopRight = new(9.8f, 9.8f);

    /// <summary>Seconds until the drinking sound may play again.</summary>
    public float t = 1f;

    /// <summary>The level of a full glass: 0.78 × the screen height in pixels.</summary>
    public static float FullLevel => Screen.Height * FullFraction;

    /// <summary>True while a "drink_done" interstitial runs and the glass has not been emptied yet.</summary>
    public bool DonePending => _donePending;

    /// <inheritdoc />
    protected override bool LogsTopSwitches => false;

    /// <summary>
    /// Lowers the level by <paramref name="offset"/>. Reaching <see cref="EmptyThreshold"/> asks for
    /// the "drink_done" interstitial and leaves the level until the ads manager is done, when the
    /// glass is emptied; further drains before then are ignored, so one emptying asks once. Otherwise
    /// the drinking sound plays when its second has run out.
    /// </summary>
    public void DecreaseMask(float offset)
    {
        if (_donePending)
        {
            return;
        }

        var scale = Transform.LocalScale;
        var level = scale.Y - offset;
        if (level <= EmptyThreshold)
        {
            _doneScale = scale;
            _donePending = true;
            var ads = AdsManager.instance;
            if (ads is null)
            {
                Log.Error("NewMaskFollowGyro: no ads manager; the glass empties at once.");
                _onDone();
            }
            else
            {
                ads.ShowAdUnit(_onDone, "drink_done", false);
            }

            return;
        }

        Transform.LocalScale = scale with { Y = level };
        if (t <= 0f)
        {
            t = 1f;
            PlaySound();
        }
    }

    /// <summary>Starts a fill from the current level to <see cref="FullLevel"/> over 10 s with the default easing, then <paramref name="callback"/>; plays the fill sound once.</summary>
    public void ScacleMask(Action? callback)
    {
        isRestarting = true;
        LevelTween.To(Transform, FullLevel, FillSeconds).OnComplete(callback);
        AudioManager.Instance.PlayOnceShot(AudioType.FILL_DRINK);
    }

    /// <summary>Plays the drinking sound once.</summary>
    public void PlaySound() => AudioManager.Instance.PlayOnceShot(AudioType.DRINK);

    /// <summary>Gravity down, the anchors from the camera and the screen, the glass at the bottom, the first fill and the shake filter.</summary>
    protected override void OnFirstActive()
    {
        Physics2D.Gravity = graDefault;
        var h = Camera.Main?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        var w = (float)Screen.Width / Screen.Height * h;
        var o = posOffset;
        topRight = new Vector3(w + o, h + o, 1f);
        topLeft = new Vector3(-w - o, h + o, 1f);
        bottomLeft = new Vector3(-w - o, -h - o, 1f);
        bottomCenter = new Vector3(0f, -h - o, 1f);
        bottomRight = new Vector3(w + o, -h - o, 1f);
        Transform.Position = bottomCenter;
        if (topBound is not null)
        {
            topBound.Position = new Vector3(0f, h + o, 1f);
        }

        cache = Transform;
        ScacleMask(_onFirstFill);
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = Input.Acceleration;
    }

    /// <summary>Every frame: bubbles, the turn, the foam and the anchor machine unless empty; the refill check; the sound countdown.</summary>
    protected override void OnUpdate()
    {
        if (!isRestart)
        {
            SpawnBubbles(BubbleSeconds);
            previousEulerAngles = Transform.EulerAngles;
            var gyro = Input.Gyro;
            gyroInput = -gyro.RotationRateUnbiased;
            targetEulerAngles = new Vector3(0f, 0f, previousEulerAngles.Z + (gyroInput.Z * Time.DeltaTime * RadToDeg));
            var angle = AngleAndFoam();
            if (gyro.RotationRate.LengthSquared() < 1e-10f)
            {
                targetEulerAngles = Vector3.Zero;
                angle = 90;
            }

            if (!isRestarting)
            {
                if (InBottomState)
                {
                    RunBottomState(angle);
                }
                else
                {
                    RunTopState(angle);
                }

                Transform.EulerAngles = targetEulerAngles;
            }
        }

        CheckRefill();
        t -= Time.DeltaTime;
    }

    /// <inheritdoc />
    protected override void Arrive(GyroAnchor anchor)
    {
        Transform.Position = AnchorPosition(anchor);
        Physics2D.Gravity = anchor switch
        {
            GyroAnchor.BottomLeft => graBottomLeft,
            GyroAnchor.BottomRight => graBottomRight,
            GyroAnchor.TopLeft => graTopLeft,
            GyroAnchor.TopRight => graTopRight,
            _ => graDefault,
        };
    }

    private void RunBottomState(int angle)
    {
        Log.Error(AngleLines.Bottom(angle));
        switch (angle)
        {
            case >= 82 and <= 96:
                Arrive(GyroAnchor.BottomCenter);
                break;
            case >= 2 and <= 81:
                Arrive(GyroAnchor.BottomLeft);
                break;
            case >= 97 and <= 177:
                Arrive(GyroAnchor.BottomRight);
                break;
            case 0 or 1:
                Arrive(GyroAnchor.TopLeft);
                isTopLeft = true;
                isBottom = false;
                isTop = true;
                break;
            case 178 or 179 or < 0:
                Arrive(GyroAnchor.TopRight);
                isTopRight = true;
                isBottom = false;
                isTop = true;
                break;
        }
    }

    private void CheckRefill()
    {
        if (Transform.LocalScale.Y > EmptyLevel || !isRestart)
        {
            return;
        }

        var acc = Input.Acceleration;
        var f = Math.Clamp(lowPassFilterFactor, 0f, 1f);
        lowPassValue += (acc - lowPassValue) * f;
        if ((acc - lowPassValue).LengthSquared() < shakeDetectionThreshold)
        {
            return;
        }

        Physics2D.Gravity = graDefault;
        isRestart = false;
        ShakeHint(false);
        isBottom = true;
        isTop = false;
        ScacleMask(_onRefilled);
    }

    private void OnDrinkDone()
    {
        _donePending = false;
        Transform.LocalScale = _doneScale with { Y = EmptyLevel };
        Transform.Position = bottomCenter;
        if (foams is not null && foamTrans is not null)
        {
            foams.OnUpdateFoams(foamTrans.Position, Vector3.Zero);
        }

        AudioManager.Instance.PlayOnceShot(AudioType.DONE_DRINK);
        Transform.EulerAngles = Vector3.Zero;
        ShakeHint(true);
        isRestart = true;
    }

    private static void ShakeHint(bool isOn)
    {
        var screen = UIManager.Instance.GetScreen<GameScreen>();
        if (screen is null)
        {
            Log.Error("NewMaskFollowGyro: the scene has no gameplay screen for the shake hint.");
            return;
        }

        screen.ActiveShake(isOn);
    }
}
