namespace Glug.Runtime;

/// <summary>A UI component that reacts to the pointer (drag); the pointer goes to the top-most hit element and bubbles up to its parents.</summary>
public interface IPointerDragHandler
{
    /// <summary>Called in every frame after the press while the pointer stays down, on the element that took the press.</summary>
    void OnPointerDrag(PointerEvent pointer);
}
