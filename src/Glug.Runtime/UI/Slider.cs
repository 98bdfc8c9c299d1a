using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A value from 0 to 1 shown as a bar: <see cref="FillImage"/> is filled left to right by the value
/// and <see cref="Handle"/>, when set, sits at the value along the slider's width. While interactable
/// the pointer sets the value by pressing or dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    private float _value;
    private UIImage? _fillImage;
    private RectTransform? _handle;

    /// <summary>The value, clamped to 0 to 1; setting a different value raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            ShowValue();
            ValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The bar's fill: made a horizontal fill from the left, its amount following the value.</summary>
    public UIImage? FillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            if (value is not null)
            {
                value.Type = UIImageType.Filled;
                value.FillMethod = FillMethod.Horizontal;
                value.FillOrigin = FillOrigin.Start;
            }

            ShowValue();
        }
    }

    /// <summary>A knob placed at the value: its horizontal anchors are set to the value.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    /// <summary>The actions run with the new value after each change.</summary>
    public UIValueEvent<float> ValueChanged { get; } = new();

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        ShowValue();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Follow(pointer.Position);
    }

    /// <inheritdoc />
    public void OnPointerDrag(PointerEvent pointer) => Follow(pointer.Position);

    private void Follow(Vector2 screen)
    {
        if (!IsInteractable())
        {
            return;
        }

        var local = UIGeometry.ScreenToLocal(RectTransform, screen);
        var rect = RectTransform.LocalRect;
        if (rect.Z > 0f)
        {
            Value = (local.X - rect.X) / rect.Z;
        }
    }

    private void ShowValue()
    {
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = _value;
        }

        if (_handle is not null)
        {
            _handle.AnchorMin = new Vector2(_value, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(_value, _handle.AnchorMax.Y);
        }
    }
}
