namespace Glug.Runtime;

/// <summary>
/// A scrolling list that can bring one of its entries into view; the focus calls the nearest one
/// above the entry it moves to, so a list scrolls to keep the focused entry visible.
/// </summary>
public interface IScrollIntoView
{
    /// <summary>Scrolls so that all of <paramref name="entry"/>, an object inside the list, is in view.</summary>
    void ScrollIntoView(RectTransform entry);
}
