using System.Numerics;

namespace Glug.Runtime;

/// <summary>One touch: an id, a position in canvas units (origin top-left, y down) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
