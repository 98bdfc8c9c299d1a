namespace Glug.Game;

/// <summary>
/// The fixed borders of a picture drawn stretched by nine slices, in pixels from each edge: corners keep their
/// size, edges stretch along their length, the middle stretches both ways.
/// </summary>
/// <param name="Left">Pixels from the left edge.</param>
/// <param name="Top">Pixels from the top edge.</param>
/// <param name="Right">Pixels from the right edge.</param>
/// <param name="Bottom">Pixels from the bottom edge.</param>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);
