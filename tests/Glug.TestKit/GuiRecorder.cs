using Glug.Runtime;

namespace Glug.TestKit;

/// <summary>A GUI pass that keeps each box, image and label it is given, with a copy of each label's style.</summary>
public sealed class GuiRecorder : IGui
{
    public List<(GuiRect Rect, string Text, float FontSize, Color Color, TextAlignment Alignment, bool WordWrap)> Labels { get; } = new();

    public List<(GuiRect Rect, Color Color)> Boxes { get; } = new();

    public List<(GuiRect Rect, Sprite Sprite)> Images { get; } = new();

    public void Box(GuiRect rect, Color color) => Boxes.Add((rect, color));

    public void Image(GuiRect rect, Sprite sprite, Color color, float sliceScale = 0f) => Images.Add((rect, sprite));

    public void Label(GuiRect rect, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        Labels.Add((rect, text, style.FontSize, style.Color, style.Alignment, style.WordWrap));
    }

    public void BeginVertical(GuiRect rect)
    {
    }

    public void Label(string text, GuiStyle style) => Label(default, text, style);

    public void EndVertical()
    {
    }

    /// <summary>True when a label reads exactly <paramref name="text"/>.</summary>
    public bool HasLabel(string text) => Labels.Exists(l => l.Text == text);

    /// <summary>True when a label contains <paramref name="text"/>.</summary>
    public bool HasLabelContaining(string text) => Labels.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));
}
