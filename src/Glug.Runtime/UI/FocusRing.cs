using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Draws the focus ring around the focused control in the GUI pass, over every canvas, laid
/// <see cref="Padding"/> canvas units outside the control's box. Around a box, the ring is the
/// nine-sliced <see cref="Sprite"/>, its corners a texture pixel a canvas unit (smaller where the box
/// is too small for them), so its line is as thick around a small button as around a wide one.
/// Around a round button (a square one whose image is not sliced), it is <see cref="RoundSprite"/>,
/// stretched.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The ring's picture for boxes, nine-sliced along its outer edge; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The ring's picture for round buttons, a circle; none uses <see cref="Sprite"/>.</summary>
    public Sprite? RoundSprite { get; set; }

    /// <summary>How far outside the control's box the ring's outer edge lies, in canvas units.</summary>
    public float Padding { get; set; } = 24f;

    /// <inheritdoc />
    protected internal override void OnGui(IGui gui)
    {
        if (Sprite is not { } sprite || !UIFocus.TryGetRing(out var extent))
        {
            return;
        }

        var width = extent.Z - extent.X;
        var height = extent.W - extent.Y;
        var rect = new GuiRect(extent.X - Padding, extent.Y - Padding, width + (2f * Padding), height + (2f * Padding));
        if (RoundSprite is { } round && MathF.Abs(width - height) <= 0.04f * MathF.Max(width, height)
            && UIFocus.Focused?.Object.GetComponent<UIImage>() is not { Type: UIImageType.Sliced })
        {
            gui.Image(rect, round, Color.White);
            return;
        }

        var border = sprite.Border;
        var corner = MathF.Max(1f, MathF.Max(border.Left, border.Top));
        gui.Image(rect, sprite, Color.White, MathF.Min(1f, MathF.Min(rect.Width, rect.Height) / (2f * corner)));
    }
}
