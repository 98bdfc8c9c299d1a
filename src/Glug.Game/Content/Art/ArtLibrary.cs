using Glug.Runtime;

namespace Glug.Game.Content;

/// <summary>
/// Every picture of the game in one list, for start-up (drawing them all, then packing an atlas) and for
/// the content tools. Drawing runs on all cores; nothing is cached between calls.
/// </summary>
public static class ArtLibrary
{
    /// <summary>The name, family and drawing of every picture, in a stable order.</summary>
    public static IReadOnlyList<(string Group, string Name, Func<Image> Draw)> Catalogue { get; } = Build();

    /// <summary>Draws every picture (in parallel) and returns them in <see cref="Catalogue"/> order.</summary>
    public static IReadOnlyList<ArtPiece> DrawAll()
    {
        var entries = Catalogue;
        var pieces = new ArtPiece[entries.Count];
        Parallel.For(0, entries.Count, i => pieces[i] = new ArtPiece(entries[i].Group, entries[i].Name, entries[i].Draw()));
        return pieces;
    }

    private static List<(string, string, Func<Image>)> Build()
    {
        var list = new List<(string, string, Func<Image>)>();
        for (var id = 0; id < DrinkCatalogue.Count; id++)
        {
            var d = id;
            list.Add(("drink", $"drink/{d}/carousel", () => DrinkArt.Carousel(d)));
            list.Add(("drink", $"drink/{d}/liquid", () => DrinkArt.Liquid(d)));
            list.Add(("drink", $"drink/{d}/emoji", () => DrinkArt.Emoji(d)));
        }

        for (var id = 0; id < BackdropCatalogue.Count; id++)
        {
            var b = id;
            list.Add(("backdrop", $"backdrop/{b}/icon", () => BackdropArt.Icon(b)));
            if (b > 0)
            {
                list.Add(("backdrop", $"backdrop/{b}/picture", () => BackdropArt.Picture(b)));
            }
        }

        return list;
    }
}
