using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A sprite drawn in its rect: stretched, sliced (the sprite's border keeps its size) or filled (a
/// part of it, growing from one edge by <see cref="FillAmount"/>). Without a sprite it is a solid
/// rectangle of <see cref="Graphic.Color"/>.
/// </summary>
public sealed class UIImage : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or none for a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, sliced or filled.</summary>
    public UIImageType Type { get; set; }

    /// <summary>Keeps the sprite's proportions: it is fitted inside the rect, placed by the rect's pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Vertical;

    /// <summary>The edge a filled image grows from (left or bottom at <see cref="FillOrigin.Start"/>).</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>The shown part of a filled image, clamped to 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units per texture pixel of the border of a sliced image (1 by default).</summary>
    public float BorderScale { get; set; } = 1f;

    internal override void Populate(DrawList list, in Matrix3x2 toScreen, Color tint, int scissor, Graphics graphics)
    {
        var color = Color * tint;
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = Sprite ?? graphics.WhiteSprite;
        var r = Geometry(out var uv);
        if (r.Z <= r.X || r.W <= r.Y)
        {
            return;
        }

        if (Type == UIImageType.Sliced && Sprite is not null)
        {
            SpriteGeometry.Emit(list, sprite, toScreen, r.X, r.Y, r.Z, r.W, color, SpriteDrawMode.Sliced, BorderScale,
                false, false, SpriteMaskInteraction.None, scissor);
            return;
        }

        if (Sprite is null)
        {
            uv = sprite.Uv;
        }

        list.AddQuad(sprite.Texture, toScreen, r.X, r.Y, r.Z, r.W, uv, color, SpriteMaskInteraction.None, scissor);
    }

    private Vector4 Geometry(out Vector4 uv)
    {
        var rect = RectTransform.LocalRect;
        float x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Z, y1 = rect.Y + rect.W;
        uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        if (PreserveAspect && Sprite is { } sprite && rect.Z > 0f && rect.W > 0f)
        {
            var pivot = RectTransform.Pivot;
            if (rect.Z / rect.W > sprite.Aspect)
            {
                var width = rect.W * sprite.Aspect;
                x0 += (rect.Z - width) * pivot.X;
                x1 = x0 + width;
            }
            else
            {
                var height = rect.Z / sprite.Aspect;
                y0 += (rect.W - height) * pivot.Y;
                y1 = y0 + height;
            }
        }

        if (Type != UIImageType.Filled)
        {
            return new Vector4(x0, y0, x1, y1);
        }

        var a = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == FillOrigin.Start)
            {
                x1 = x0 + ((x1 - x0) * a);
                uv.Z = uv.X + ((uv.Z - uv.X) * a);
            }
            else
            {
                x0 = x1 - ((x1 - x0) * a);
                uv.X = uv.Z - ((uv.Z - uv.X) * a);
            }
        }
        else if (FillOrigin == FillOrigin.Start)
        {
            y1 = y0 + ((y1 - y0) * a);
            uv.Y = uv.W + ((uv.Y - uv.W) * a);
        }
        else
        {
            y0 = y1 - ((y1 - y0) * a);
            uv.W = uv.Y + ((uv.W - uv.Y) * a);
        }

        return new Vector4(x0, y0, x1, y1);
    }
}
