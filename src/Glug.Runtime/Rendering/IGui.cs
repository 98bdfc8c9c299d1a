namespace Glug.Runtime;

/// <summary>The immediate-mode GUI pass components draw overlays with, once per drawn frame.</summary>
public interface IGui
{
    /// <summary>Draws a filled box in canvas units (origin top-left, y down).</summary>
    void Box(GuiRect rect, Color color);

    /// <summary>
    /// Draws <paramref name="sprite"/> stretched over a rectangle in canvas units, tinted by
    /// <paramref name="color"/>. A <paramref name="sliceScale"/> above 0 draws it nine-sliced, its
    /// border at that many canvas units per texture pixel.
    /// </summary>
    void Image(GuiRect rect, Sprite sprite, Color color, float sliceScale = 0f);

    /// <summary>Draws text inside a rectangle in canvas units.</summary>
    void Label(GuiRect rect, string text, GuiStyle style);

    /// <summary>Starts a vertical group: each following label takes the next line inside <paramref name="rect"/>.</summary>
    void BeginVertical(GuiRect rect);

    /// <summary>Draws the next line of the current vertical group.</summary>
    void Label(string text, GuiStyle style);

    /// <summary>Ends the current vertical group.</summary>
    void EndVertical();
}
