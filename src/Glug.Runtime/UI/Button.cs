namespace Glug.Runtime;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when the pointer is released over the button it went
/// down on (sliding off and releasing elsewhere cancels), only while the button is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions run on a click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button as a tap released over its centre does (keys that stand for a button use it).</summary>
    public void Press()
    {
        var centre = Transform is RectTransform rect ? UIGeometry.ScreenCenter(rect) : System.Numerics.Vector2.Zero;
        OnPointerClick(new PointerEvent(centre, centre));
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
