using System.Numerics;

namespace Glug.Runtime;

/// <summary>A pointer event: where the pointer is and where it went down, in canvas units (origin top-left, y down).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
