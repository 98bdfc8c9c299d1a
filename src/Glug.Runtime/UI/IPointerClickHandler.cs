namespace Glug.Runtime;

/// <summary>A UI component that reacts to the pointer (click); the pointer goes to the top-most hit element and bubbles up to its parents.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is released over the same element it went down on.</summary>
    void OnPointerClick(PointerEvent pointer);
}
