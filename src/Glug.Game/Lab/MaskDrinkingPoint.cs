using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The drinking point of the sprite-mask glass, at the top of the screen: while the liquid covers it
/// (the point lies inside the mask's rectangle) each frame drains the glass by the seconds of
/// contact so far times <see cref="_speedDrink"/> times the frame time, so the longer the contact the
/// faster the drink goes, at any frame rate; leaving the contact starts over. With the default a full
/// glass is gone after about two and a half seconds of contact.
/// </summary>
public sealed class MaskDrinkingPoint : Component
{
    /// <summary>The glass to drain.</summary>
    public NewMaskFollowGyro? _mask;

    /// <summary>The mask's drawn size at scale 1, world units: its width and the height of one level unit.</summary>
    public Vector2 maskSize;

    /// <summary>Level units drained per second, per second of contact.</summary>
    public float _speedDrink = 440f;

    /// <summary>Seconds of continuous contact.</summary>
    public float offset;

    /// <summary>True while the liquid covers the point (the mask's pivot at its bottom centre).</summary>
    public bool IsCovered
    {
        get
        {
            if (_mask is null)
            {
                return false;
            }

            var local = _mask.Transform.InverseTransformPoint(Transform.Position);
            return MathF.Abs(local.X) <= maskSize.X / 2f && local.Y >= 0f && local.Y <= maskSize.Y;
        }
    }

    /// <summary>Each frame: drain while covered, else forget the contact.</summary>
    protected override void OnUpdate()
    {
        if (!IsCovered)
        {
            offset = 0f;
            return;
        }

        var dt = Time.DeltaTime;
        offset += dt;
        _mask!.DecreaseMask(offset * _speedDrink * dt);
    }
}
