using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The transform of a UI object, in canvas units. Under another rect transform the local position
/// follows from the anchors: the pivot sits at <see cref="AnchoredPosition"/> from the anchor point
/// (the anchors' box in the parent's rect, interpolated by the pivot). With anchors apart the size
/// stretches with the parent: size = parent size * (max - min) + <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _z;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    /// <summary>The lower-left anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot as a fraction of this rect (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size added to the anchors' box; the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is RectTransform parent && AnchorMin != AnchorMax)
            {
                return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
            }

            return SizeDelta;
        }
        set
        {
            if (Parent is RectTransform parent && AnchorMin != AnchorMax)
            {
                SizeDelta = value - (parent.Size * (AnchorMax - AnchorMin));
                return;
            }

            SizeDelta = value;
        }
    }

    /// <summary>The rect in local space: its lower-left corner (x, y) and size (z, w).</summary>
    public Vector4 LocalRect
    {
        get
        {
            var size = Size;
            return new Vector4(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <inheritdoc />
    public override Vector3 LocalPosition
    {
        get
        {
            if (Parent is RectTransform parent)
            {
                var p = AnchorPoint(parent) + AnchoredPosition;
                return new Vector3(p, _z);
            }

            return new Vector3(AnchoredPosition, _z);
        }
        set
        {
            _z = value.Z;
            var xy = new Vector2(value.X, value.Y);
            AnchoredPosition = Parent is RectTransform parent ? xy - AnchorPoint(parent) : xy;
        }
    }

    /// <summary>Anchors this rect to fill its parent, with <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>True when a world point lies inside this rect.</summary>
    public bool Contains(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        var r = LocalRect;
        return local.X >= r.X && local.X <= r.X + r.Z && local.Y >= r.Y && local.Y <= r.Y + r.W;
    }

    private Vector2 AnchorPoint(RectTransform parent)
    {
        var rect = parent.LocalRect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return new Vector2(rect.X + (anchor.X * rect.Z), rect.Y + (anchor.Y * rect.W));
    }
}
