namespace Glug.Runtime;

/// <summary>A UI component that reacts to the pointer (down); the pointer goes to the top-most hit element and bubbles up to its parents.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the frame the pointer goes down on this element or on a child that does not take it.</summary>
    void OnPointerDown(PointerEvent pointer);
}
