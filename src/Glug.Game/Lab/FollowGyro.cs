using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The older tilt follower: sets its local rotation straight from the gyroscope attitude, turned into
/// a rotation about the screen axis, times a base rotation that the scene's controls pick. It enables
/// the gyroscope when its 4-second opening tween completes.
/// </summary>
public sealed class FollowGyro : Component
{
    /// <summary>The level the opening tween reaches, in local-scale units.</summary>
    public const float OpenLevel = 50f;

    /// <summary>The length of the opening tween, in seconds.</summary>
    public const float OpenSeconds = 4f;

    private readonly Action _onOpened;

    /// <summary>Creates the follower with its shared completion callback.</summary>
    public FollowGyro()
    {
        _onOpened = () =>
        {
            cache = Transform;
            cacheScale = Transform.LocalScale;
            GyroManager.Instance.EnableGyro();
        };
    }

    /// <summary>The base rotation; not of unit length at creation, so the result is normalised.</summary>
    public Quaternion baseRotation = new(0f, 0f, -1f, -1f);

    /// <summary>Kept for the scene; no operation reads it.</summary>
    public Quaternion test = new(0f, 0f, 1f, 0f);

    /// <summary>The own transform, set when the opening tween completes.</summary>
    public Transform? cache;

    /// <summary>The local scale when the opening tween completed.</summary>
    public Vector3 cacheScale;

    /// <summary>Base rotation (1, 0, 0, 0); restores the opened scale.</summary>
    public void SetX() => SetBase(new Quaternion(1f, 0f, 0f, 0f));

    /// <summary>Base rotation (0, 1, 0, 0); restores the opened scale.</summary>
    public void SetY() => SetBase(new Quaternion(0f, 1f, 0f, 0f));

    /// <summary>Base rotation (0, 0, 1, 0); restores the opened scale.</summary>
    public void SetZ() => SetBase(new Quaternion(0f, 0f, 1f, 0f));

    /// <summary>Logs "======decrease" and lowers the level of <see cref="cache"/> by 0.2.</summary>
    public void DecreaseMask()
    {
        Log.Error("======decrease");
        var scale = Transform.LocalScale;
        (cache ?? Transform).LocalScale = scale with { Y = scale.Y - 0.2f };
    }

    /// <summary>The opening tween of the level to 50 over 4 s.</summary>
    protected override void OnFirstActive() =>
        LevelTween.To(Transform, OpenLevel, OpenSeconds).OnComplete(_onOpened);

    /// <summary>
    /// Every frame: the local rotation = g · <see cref="baseRotation"/> · R, with g the attitude in
    /// the world (<see cref="GyroManager.GetGyroRotation"/>) and R a turn of −180 degrees about the
    /// object's forward vector; normalised, since the default base rotation is not a unit one.
    /// </summary>
    protected override void OnUpdate()
    {
        var g = GyroManager.Instance.GetGyroRotation();
        var r = Quaternion.CreateFromAxisAngle(Transform.Forward, -MathF.PI);
        Transform.LocalRotation = Quaternion.Normalize(g * baseRotation * r);
    }

    private void SetBase(Quaternion rotation)
    {
        baseRotation = rotation;
        if (cache is not null)
        {
            cache.LocalScale = cacheScale;
        }
    }
}
