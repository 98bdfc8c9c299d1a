using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Draws the focus ring around the focused control in the GUI pass, over every canvas: a nine-sliced
/// <see cref="Sprite"/> laid <see cref="Padding"/> canvas units outside the control's box, its
/// corners a texture pixel a canvas unit (smaller where the box is too small for them), so its line
/// is as thick around a small button as around a wide one.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The ring's picture, nine-sliced along its outer edge; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How far outside the control's box the ring's outer edge lies, in canvas units.</summary>
    public float Padding { get; set; } = 24f;

    /// <inheritdoc />
    protected internal override void OnGui(IGui gui)
    {
        if (Sprite is not { } sprite || !UIFocus.TryGetRing(out var extent))
        {
            return;
        }

        var rect = new GuiRect(extent.X - Padding, extent.Y - Padding, extent.Z - extent.X + (2f * Padding), extent.W - extent.Y + (2f * Padding));
        var border = sprite.Border;
        var corner = MathF.Max(1f, MathF.Max(border.Left, border.Top));
        gui.Image(rect, sprite, Color.White, MathF.Min(1f, MathF.Min(rect.Width, rect.Height) / (2f * corner)));
    }
}
