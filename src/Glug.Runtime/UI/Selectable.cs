namespace Glug.Runtime;

/// <summary>
/// The base of UI controls: whether the control reacts, and how it looks while pressed (darker and
/// lower, with everything on it) or not interactable (faded). Put it on an object with a graphic
/// that catches the pointer, such as a <see cref="UIImage"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _down;
    private bool _inside;

    /// <summary>When false the control ignores the pointer and is drawn faded.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How much darker (0 to 1) the control is drawn while pressed.</summary>
    public float PressedDarken { get; set; } = 0.08f;

    /// <summary>How far down, in canvas units, the control moves while pressed.</summary>
    public float PressedOffset { get; set; } = 4f;

    /// <summary>The tint of a control that is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.55f);

    /// <summary>True while the pointer that went down on the control is held over it.</summary>
    public bool IsPressed => _down && _inside && IsInteractable();

    /// <summary>True when the control and every canvas group above it are interactable and it is enabled.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Object.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEvent pointer)
    {
        _down = true;
        _inside = true;
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEvent pointer)
    {
        _down = false;
        _inside = false;
    }

    /// <summary>Whether to draw the pressed look, given whether the canvas groups above allow interaction.</summary>
    internal bool ShowsPressed => _down && _inside && Interactable;

    /// <summary>Told by the pointer, each frame it is held after pressing here, whether it is still over the control.</summary>
    internal void SetPointerInside(bool inside) => _inside = inside;

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _down = false;
        _inside = false;
    }
}
