using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Every picture of the game, drawn once per process at first use and packed into one atlas (a few
/// large textures), so that the scenes draw from as few textures as possible. Sprites are named as in
/// <see cref="ArtLibrary.Catalogue"/> ("drink/3/liquid", "ui/star/full", ...). Topping pieces are sized
/// for the world at <see cref="ToppingArt.PixelsPerUnit"/>; buttons, pills, panels, tiles and progress
/// bars carry their nine-slice borders.
/// </summary>
public static class GameAtlas
{
    private static readonly Lazy<TextureAtlas> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The atlas; drawn and packed on first use (a few hundred milliseconds).</summary>
    public static TextureAtlas Atlas => Shared.Value;

    /// <summary>The sprite named <paramref name="name"/>; throws with the name when there is none.</summary>
    public static Sprite Get(string name) => Shared.Value[name];

    private static TextureAtlas Build()
    {
        var builder = new TextureAtlasBuilder("game");
        foreach (var piece in ArtLibrary.DrawAll())
        {
            var pixelsPerUnit = piece.Name.EndsWith("/piece", StringComparison.Ordinal) ? ToppingArt.PixelsPerUnit : 100f;
            builder.Add(piece.Name, piece.Image, pixelsPerUnit: pixelsPerUnit, border: Border(piece.Name));
        }

        return builder.Build();
    }

    private static SpriteBorder Border(string name)
    {
        NineSlice? slice = name switch
        {
            _ when name.StartsWith("ui/button/", StringComparison.Ordinal) => UiArt.ButtonSlices,
            _ when name.StartsWith("ui/pill/", StringComparison.Ordinal) => UiArt.PillSlices,
            "ui/panel" => UiArt.PanelSlices,
            "ui/tile" => UiArt.TileSlices,
            "ui/progress/frame" => UiArt.ProgressFrameSlices,
            "ui/progress/fill" => UiArt.ProgressFillSlices,
            _ => null,
        };
        return slice is { } s ? new SpriteBorder(s.Left, s.Bottom, s.Right, s.Top) : default;
    }
}
