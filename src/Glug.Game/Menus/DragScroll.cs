using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Scrolls a column of entries up and down inside its UI object (the viewport, clipped by a
/// <see cref="RectMask"/>) when the pointer is dragged over it. The content is anchored to the
/// viewport's top; its offset stays between 0 (the first entry at the top) and the part of the
/// content that does not fit. A press becomes a scroll once it has moved
/// <see cref="dragThreshold"/> up or down; such a press does not count as a tap on the entry it
/// began on (<see cref="SwallowsTap"/>). The keyboard's and controller's focus scrolls the entry it
/// moves to into view.
/// </summary>
public sealed class DragScroll : Component, IPointerDragHandler, IScrollIntoView
{
    /// <summary>The scrolled column, a child of the viewport anchored to its top centre; set by the scene.</summary>
    public RectTransform? content;

    /// <summary>How far, in canvas units, a press moves before it scrolls instead of tapping.</summary>
    public float dragThreshold = 24f;

    private Vector2 _press;
    private float _anchorY;
    private float _startOffset;
    private int _lastDragFrame = -2;
    private bool _scrolling;

    /// <summary>True when the press that is ending (or going on) has scrolled the list.</summary>
    public bool SwallowsTap => _scrolling && Time.FrameCount - _lastDragFrame <= 1;

    /// <summary>The content's offset from the top, in canvas units (0 shows the first entry at the top).</summary>
    public float Offset => content?.AnchoredPosition.Y ?? 0f;

    /// <summary>The largest offset: the content's height beyond the viewport's, or 0 when all of it fits.</summary>
    public float MaxOffset => content is null ? 0f : MathF.Max(0f, content.Size.Y - RectTransform.Size.Y);

    /// <summary>
    /// True when a scroll above <paramref name="entry"/> has turned the ending press into a scroll, so
    /// the entry's button should not act on it. Entries call this from their click listeners.
    /// </summary>
    public static bool Swallows(Transform entry)
    {
        for (var t = entry.Parent; t is not null; t = t.Parent)
        {
            var scroll = t.Object.GetComponent<DragScroll>();
            if (scroll is not null && scroll.SwallowsTap)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the content to <paramref name="offset"/>, kept within 0 and <see cref="MaxOffset"/>.</summary>
    public void ScrollTo(float offset)
    {
        if (content is not null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(offset, 0f, MaxOffset) };
        }
    }

    /// <inheritdoc />
    public void ScrollIntoView(RectTransform entry)
    {
        // Screen positions grow downwards, as the offset does.
        var view = UIGeometry.ScreenExtent(RectTransform);
        var box = UIGeometry.ScreenExtent(entry);
        if (box.Y < view.Y)
        {
            ScrollTo(Offset - (view.Y - box.Y));
        }
        else if (box.W > view.W)
        {
            ScrollTo(Offset + (box.W - view.W));
        }
    }

    /// <inheritdoc />
    public void OnPointerDrag(PointerEvent pointer)
    {
        var frame = Time.FrameCount;
        if (frame - _lastDragFrame > 1 || pointer.PressPosition != _press)
        {
            _press = pointer.PressPosition;
            _scrolling = false;
        }

        _lastDragFrame = frame;
        if (!_scrolling)
        {
            var moved = pointer.Position.Y - _press.Y;
            if (MathF.Abs(moved) < dragThreshold)
            {
                return;
            }

            // The column starts following from the threshold, so it does not jump by it.
            _scrolling = true;
            _anchorY = _press.Y + (MathF.Sign(moved) * dragThreshold);
            _startOffset = Offset;
        }

        // Pointer positions grow downwards: moving the finger up pulls the column up.
        ScrollTo(_startOffset + (_anchorY - pointer.Position.Y));
    }

    /// <summary>Keeps the offset valid while the viewport or the content changes size (the panel opening or closing).</summary>
    protected override void OnLateUpdate() => ScrollTo(Offset);
}
