using Glug.Runtime;

namespace Glug.Game.Tests.Content;

/// <summary>Every picture of the game, drawn once for the art tests.</summary>
public sealed class ArtFixture
{
    public ArtFixture()
    {
        Pieces = ArtLibrary.DrawAll();
        ByName = Pieces.ToDictionary(p => p.Name, p => p.Image);
    }

    public IReadOnlyList<ArtPiece> Pieces { get; }

    public IReadOnlyDictionary<string, Image> ByName { get; }
}
