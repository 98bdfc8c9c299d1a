namespace Glug.Runtime;

/// <summary>Draws a built frame; the desktop implements it with Raylib, tests record what they get.</summary>
public interface IRenderer
{
    /// <summary>
    /// Draws <paramref name="frame"/> into the logical 1080 x 1920 screen: clears it to the
    /// background, fills the mask buffer from the mask batches, then draws the batches in order.
    /// Called by the host once per drawn frame, after <see cref="Engine.Frame"/> and before the GUI
    /// pass; the list is only valid during the call.
    /// </summary>
    void Render(DrawList frame);

    /// <summary>
    /// Draws <paramref name="overlay"/> on top of the last frame, without clearing: the GUI pass
    /// (<see cref="DrawListGui"/>), once per drawn frame after <see cref="Render"/>.
    /// </summary>
    void RenderOverlay(DrawList overlay);
}
