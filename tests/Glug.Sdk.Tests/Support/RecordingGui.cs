/*
 * Stands in for a real GUI in tests by appending each draw call to a list in call order, which the
 * label queries then search; nothing clears the lists, so entries from successive passes pile up.
 */
using Glug.Runtime;

namespace Glug.Sdk.Tests.Support;

/// <summary>A GUI pass that keeps what was drawn, for asserting on the overlay's boxes and texts.</summary>
internal sealed class RecordingGui : IGui
{
    public List<(GuiRect Rect, Color Color)> Boxes { get; } = new();

    public List<(GuiRect Rect, string Text)> Labels { get; } = new();

    public List<(GuiRect Rect, Sprite Sprite)> Images { get; } = new();

    public void Box(GuiRect rect, Color color) => Boxes.Add((rect, color));

    /// <summary>
    /// The tint and slice scale are not kept, so tests can't assert on them.
    /// </summary>
    public void Image(GuiRect rect, Sprite sprite, Color color, float sliceScale = 0f) => Images.Add((rect, sprite));

    public void Label(GuiRect rect, string text, GuiStyle style) => Labels.Add((rect, text));

    public void BeginVertical(GuiRect rect)
    {
    }

    /// <summary>
    /// Labels placed by layout get an all-zero rectangle, as no layout is computed here.
    /// </summary>
    public void Label(string text, GuiStyle style) => Labels.Add((default, text));

    public void EndVertical()
    {
    }

    public bool HasLabel(string text) => Labels.Exists(l => l.Text == text);

    public bool HasLabelContaining(string text) => Labels.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));
}
