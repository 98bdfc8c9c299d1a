/*
 * Stands in for the real GUI so that tests can read what a pass drew; the lists grow over passes
 * until a caller clears them, and images and layout groups leave no entry.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Diagnostics;

/// <summary>A GUI pass that keeps each box and each label with a copy of its style.</summary>
internal sealed class GuiRecorder : IGui
{
    public List<(GuiRect Rect, string Text, float FontSize, Color Color, TextAlignment Alignment, bool WordWrap)> Labels { get; } = new();

    public List<(GuiRect Rect, Color Color)> Boxes { get; } = new();

    public void Box(GuiRect rect, Color color) => Boxes.Add((rect, color));

    public void Image(GuiRect rect, Sprite sprite, Color color, float sliceScale = 0f)
    {
    }

    public void Label(GuiRect rect, string text, GuiStyle style) => Labels.Add((rect, text, style.FontSize, style.Color, style.Alignment, style.WordWrap));

    public void BeginVertical(GuiRect rect)
    {
    }

    /// <summary>
    /// A label placed by layout has no rectangle of its own here, so it is kept with an all-zero
    /// one.
    /// </summary>
    public void Label(string text, GuiStyle style) => Label(default, text, style);

    public void EndVertical()
    {
    }
}
