using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The lighter gyroscope glass: the same rate integration and anchor machine as
/// <see cref="NewMaskFollowGyro"/>, but with local anchors, without gravity, without the drain and
/// refill cycle, and with a log line for each anchor switch. It turns from the first frame, also
/// during its opening tween, and enables the gyroscope when that tween completes.
/// </summary>
public sealed class NewFollowGyro : GyroAnchorFollower
{
    /// <summary>The level the opening tween reaches, in local-scale units.</summary>
    public const float OpenLevel = 1500f;

    /// <summary>The length of the opening tween, in seconds.</summary>
    public const float OpenSeconds = 0.5f;

    /// <summary>Seconds between bubbles once the first one has come.</summary>
    public const float BubbleSeconds = 0.5f;

    private static readonly Action EnableGyro = static () => NewGyroManager.Instance.EnableGyro();

    /// <summary>A top-centre anchor; kept for the scene, no operation reads it.</summary>
    public Vector3 topCenter;

    /// <summary>An up marker; kept for the scene, no operation reads it.</summary>
    public Transform? up;

    /// <inheritdoc />
    protected override bool LogsTopSwitches => true;

    /// <summary>Lowers the level of <see cref="GyroAnchorFollower.cache"/> by <paramref name="offset"/>; at or below 126 it goes to 0.001.</summary>
    public void DecreaseMask(float offset)
    {
        var target = cache ?? Transform;
        var level = Transform.LocalScale.Y - offset;
        target.LocalScale = target.LocalScale with { Y = level <= NewMaskFollowGyro.EmptyThreshold ? NewMaskFollowGyro.EmptyLevel : level };
    }

    /// <summary>At the bottom centre, then the opening tween of the level to 1500 over 0.5 s.</summary>
    protected override void OnFirstActive()
    {
        Transform.LocalPosition = bottomCenter;
        cache = Transform;
        LevelTween.To(Transform, OpenLevel, OpenSeconds).OnComplete(EnableGyro);
    }

    /// <summary>Every frame: bubbles every 0.5 s, the angle and the foam, the anchor machine, then the turn.</summary>
    protected override void OnUpdate()
    {
        SpawnBubbles(BubbleSeconds);
        var angle = AngleAndFoam();
        if (InBottomState)
        {
            RunBottomState(angle);
        }
        else
        {
            RunTopState(angle);
        }

        previousEulerAngles = Transform.EulerAngles;
        var rate = Input.Gyro.RotationRateUnbiased;
        gyroInput = -rate;
        targetEulerAngles = new Vector3(0f, 0f, previousEulerAngles.Z - (rate.Z * Time.DeltaTime * RadToDeg));
        Transform.EulerAngles = targetEulerAngles;
    }

    /// <inheritdoc />
    protected override void Arrive(GyroAnchor anchor) => Transform.LocalPosition = AnchorPosition(anchor);

    private void RunBottomState(int angle)
    {
        Log.Error(AngleLines.Bottom(angle));
        switch (angle)
        {
            case 90:
                Log.Error("Center");
                Arrive(GyroAnchor.BottomCenter);
                break;
            case >= 2 and <= 89:
                Log.Error("Left");
                Arrive(GyroAnchor.BottomLeft);
                break;
            case 0 or 1:
                Log.Error("Left");
                Arrive(GyroAnchor.TopLeft);
                isTopLeft = true;
                isBottom = false;
                isTop = true;
                break;
            case >= 91 and <= 177:
                Log.Error("Right");
                Arrive(GyroAnchor.BottomRight);
                break;
            case 178 or 179:
                Log.Error("Right");
                Arrive(GyroAnchor.TopRight);
                isTopRight = true;
                isBottom = false;
                isTop = true;
                break;
        }
    }
}
