using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// What the two gyroscope-integrating glasses share: the five anchors, the Bottom/Top anchor flags
/// with the angle of the last Top switch, the bubble timer, the surface angle read from the up
/// vector, the foam on the surface and the Top half of the anchor machine. Each glass has its own
/// Bottom rows and decides what reaching an anchor does.
/// </summary>
public abstract class GyroAnchorFollower : Component
{
    /// <summary>Degrees per radian, as the glasses use it.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>The own transform, set when first active.</summary>
    public Transform? cache;

    /// <summary>The anchor at the lower-left corner.</summary>
    public Vector3 bottomLeft;

    /// <summary>The anchor at the lower-right corner.</summary>
    public Vector3 bottomRight;

    /// <summary>The anchor at the bottom centre.</summary>
    public Vector3 bottomCenter;

    /// <summary>The anchor at the upper-left corner.</summary>
    public Vector3 topLeft;

    /// <summary>The anchor at the upper-right corner.</summary>
    public Vector3 topRight;

    /// <summary>The foam strip on the surface.</summary>
    public Foams? foams;

    /// <summary>The point on the surface that the foam follows.</summary>
    public Transform? foamTrans;

    /// <summary>
    /// Where bubbles go: an unscaled object in the glass's space. The glass's own vertical scale is
    /// its level (hundreds of units), which would stretch a bubble parented to it; a bubble is put
    /// here at the world point it would have had under the glass. None parents bubbles to the glass.
    /// </summary>
    public Transform? _bubbleContains;

    /// <summary>
    /// Half the width of the line bubbles rise from, along the glass's own x axis in its units: a
    /// narrow glass keeps them near its centre line, a glass that fills the screen spreads them wide.
    /// </summary>
    public float bubbleSpread = 0.05f;

    /// <summary>The Euler angles read at the start of the frame's turn.</summary>
    public Vector3 previousEulerAngles;

    /// <summary>The negated unbiased rotation rate of this frame.</summary>
    public Vector3 gyroInput;

    /// <summary>The rotation applied this frame (x and y always 0).</summary>
    public Vector3 targetEulerAngles;

    /// <summary>x and y of the up vector this frame.</summary>
    public Vector2 angleVec2;

    /// <summary>Anchor state flag.</summary>
    public bool isBottom = true;

    /// <summary>Anchor state flag.</summary>
    public bool isTop;

    /// <summary>Anchor state flag.</summary>
    public bool isTopRight;

    /// <summary>Anchor state flag.</summary>
    public bool isTopLeft;

    /// <summary>The tilt angle (degrees) recorded at the Top switches.</summary>
    public float cacheA = 90f;

    /// <summary>Seconds until the next bubble.</summary>
    public float time = 1f;

    /// <summary>The kind of the last bubble spawned.</summary>
    public TypePool typePool = TypePool.Bubble_1;

    /// <summary>True in the Bottom state (<see cref="isBottom"/> and not <see cref="isTop"/>); the Top state otherwise.</summary>
    public bool InBottomState => isBottom && !isTop;

    /// <summary>The position of <paramref name="anchor"/>.</summary>
    public Vector3 AnchorPosition(GyroAnchor anchor) => anchor switch
    {
        GyroAnchor.BottomLeft => bottomLeft,
        GyroAnchor.BottomRight => bottomRight,
        GyroAnchor.TopLeft => topLeft,
        GyroAnchor.TopRight => topRight,
        _ => bottomCenter,
    };

    /// <summary>Whether the Top switches log their "Top left -> ..." and "Top right -> ..." lines.</summary>
    protected abstract bool LogsTopSwitches { get; }

    /// <summary>Moves the glass to <paramref name="anchor"/> (and whatever else the glass does there).</summary>
    protected abstract void Arrive(GyroAnchor anchor);

    /// <summary>
    /// One bubble when <see cref="time"/> has run out (then <see cref="time"/> = <paramref name="period"/>),
    /// otherwise the countdown: a random kind from the pool at x within <see cref="bubbleSpread"/> along
    /// the glass's own x axis, travelling along the glass's up vector.
    /// </summary>
    protected void SpawnBubbles(float period)
    {
        if (time > 0f)
        {
            time -= Time.DeltaTime;
            return;
        }

        var pool = PoolManager.Instance;
        if (pool is null)
        {
            return;
        }

        var x = GameRandom.Range(-bubbleSpread, bubbleSpread);
        typePool = pool.GetRandomBubble();
        var local = new Vector3(x, 0f, 0f);
        var parent = Transform;
        if (_bubbleContains is { } container)
        {
            local = container.InverseTransformPoint(Transform.TransformPoint(local));
            parent = container;
        }

        var bubble = pool.SpawnFXByType(typePool, parent, local, Quaternion.Identity);
        bubble.GetComponent<ItemBubble>()?.Setup(typePool, Transform.Up);
        time = period;
    }

    /// <summary>
    /// The surface angle, atan2 of the up vector in degrees truncated toward zero (90 upright), kept
    /// in <see cref="angleVec2"/>; the foam goes to <see cref="foamTrans"/>, turned by angle − 90.
    /// </summary>
    protected int AngleAndFoam()
    {
        var up = Transform.Up;
        angleVec2 = new Vector2(up.X, up.Y);
        var angle = (int)(MathF.Atan2(up.Y, up.X) * RadToDeg);
        if (foams is not null && foamTrans is not null)
        {
            foams.OnUpdateFoams(foamTrans.Position, new Vector3(0f, 0f, angle - 90f));
        }

        return angle;
    }

    /// <summary>
    /// The Top state for <paramref name="angle"/>, after logging "Top Angle:{0}". A switch row that
    /// compares and finds the angle equal to <see cref="cacheA"/> (the angle of the last Top switch) leaves the anchor where it
    /// is for this frame; the glass still turns, so the angle moves on and the next frame decides.
    /// </summary>
    protected void RunTopState(int angle)
    {
        Log.Error(AngleLines.Top(angle));
        if (isTopLeft)
        {
            if (angle >= 1)
            {
                SwitchFromTop(angle, GyroAnchor.BottomLeft, "Top left -> bottomL", debounced: true);
            }
            else if (angle < -90)
            {
                SwitchFromTop(angle, GyroAnchor.TopRight, "Top left -> topR", debounced: false);
            }

            return;
        }

        if (angle is >= -90 and <= 164)
        {
            SwitchFromTop(angle, GyroAnchor.TopLeft, "Top right -> topL", debounced: true);
        }
        else if (angle >= 179 || (angle is >= 165 and <= 178 && cacheA >= 177f))
        {
            SwitchFromTop(angle, GyroAnchor.BottomRight, "Top right -> botR", debounced: true);
        }
    }

    private void SwitchFromTop(int angle, GyroAnchor anchor, string line, bool debounced)
    {
        if (debounced && cacheA == angle)
        {
            return;
        }

        if (LogsTopSwitches)
        {
            Log.Error(line);
        }

        Arrive(anchor);
        isTopLeft = anchor == GyroAnchor.TopLeft;
        isTopRight = anchor == GyroAnchor.TopRight;
        isTop = isTopLeft || isTopRight;
        isBottom = !isTop;
        cacheA = angle;
    }
}
