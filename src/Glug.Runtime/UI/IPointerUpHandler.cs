namespace Glug.Runtime;

/// <summary>A UI component that reacts to the pointer (up); the pointer goes to the top-most hit element and bubbles up to its parents.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called in the frame the pointer is released, on the element that took the press, wherever the pointer is.</summary>
    void OnPointerUp(PointerEvent pointer);
}
