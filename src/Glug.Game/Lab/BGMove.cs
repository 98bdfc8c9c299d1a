using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// Keeps a backdrop element drifting: first to <see cref="maxX"/> in <see cref="speedMove"/> seconds,
/// then back and forth between <see cref="minX"/> and <see cref="maxX"/>, 2 × <see cref="speedMove"/>
/// seconds a leg, linear, until the object goes away.
/// </summary>
public sealed class BGMove : Component
{
    /// <summary>One end of the swing, world x.</summary>
    public float minX = 6.9f;

    /// <summary>The other end, reached first, world x.</summary>
    public float maxX = -6.9f;

    /// <summary>The first leg's length in seconds; every later leg takes twice as long.</summary>
    public float speedMove = 12f;

    /// <summary>Starts the drift: the first leg to <see cref="maxX"/>, the second to <see cref="minX"/>, then the endless swing.</summary>
    public void Move() =>
        Transform.TweenMoveX(maxX, speedMove).SetEase(Ease.Linear).OnComplete(() =>
            Transform.TweenMoveX(minX, 2f * speedMove).SetEase(Ease.Linear).OnComplete(() =>
                Transform.TweenMoveX(maxX, 2f * speedMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)));

    /// <inheritdoc />
    protected override void OnFirstActive() => Move();
}
