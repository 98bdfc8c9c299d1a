namespace Glug.Runtime;

/// <summary>A rectangle of the GUI pass in canvas units, origin at the top-left corner, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height);
