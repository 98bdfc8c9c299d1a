namespace Glug.Runtime;

/// <summary>
/// Clips everything below its UI object to the object's rectangle (its screen-aligned bounds when
/// turned), for drawing and for the pointer; a sliding panel uses one to hide its overflowing content.
/// </summary>
public sealed class RectMask : Component
{
}
