using Glug.Runtime;

namespace Glug.Game;

/// <summary>One drawn picture of the game's content.</summary>
/// <param name="Group">The family it belongs to ("drink", "backdrop", "topping", "gameplay", "ui").</param>
/// <param name="Name">A unique name, e.g. "drink/3/carousel".</param>
/// <param name="Image">The pixels.</param>
public sealed record ArtPiece(string Group, string Name, Image Image);
