using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Every picture of the game, drawn once and packed into two atlases: the few pictures of the
/// loading screen on a small page of their own, and the rest on pages grouped by where they are
/// drawn: the interface's pictures together (the menus draw from them all), each drink's own, each
/// backdrop's, and the gameplay's. A page reaches the renderer when a scene first draws from it, so
/// the menus never hold a backdrop or a drink they do not show. Sprites are named as in
/// <see cref="ArtLibrary.Catalogue"/> ("drink/3/liquid", "ui/star/full", ...). Topping pieces are
/// sized for the world at <see cref="ToppingArt.PixelsPerUnit"/>; buttons, pills, panels, tiles and
/// progress bars carry their nine-slice borders. Pages are premultiplied, ready to upload. With a
/// <see cref="CacheDirectory.InUse"/> the packed pages are kept on disk under a key of the code that drew
/// them: a start with a valid cache reads the loading page and the table of sprites, the interface's
/// pages are read behind the loading screen and the others when first drawn; a missing, stale or
/// damaged cache is drawn again.
/// </summary>
public static class GameAtlas
{
    /// <summary>The pictures the loading screen shows: packed first, on their own page.</summary>
    internal static readonly IReadOnlySet<string> LoadingPictures = new HashSet<string>(StringComparer.Ordinal)
    {
        "ui/menu-background", "ui/menu-bubble", "ui/logo", "ui/progress/frame", "ui/progress/fill",
        "drink/0/title", "drink/3/title", "drink/12/title",
    };

    /// <summary>The group of the interface's pictures (buttons, icons, panels, stars), which every menu draws from.</summary>
    private const string InterfaceGroup = TextureAtlasBuilder.DefaultGroup;

    private const string GameplayGroup = "gameplay";
    private const string LoadingFile = "atlas-loading.bin";
    private const string RestFile = "atlas-game.bin";
    private const string FontDirectory = "/usr/share/fonts/truetype/dejavu";
    private static readonly Lazy<(TextureAtlas Loading, TextureAtlas Others)> Shared = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<(TextureAtlas Loading, TextureAtlas Others)> Redrawn = new(() => Draw(write: true, release: false), LazyThreadSafetyMode.ExecutionAndPublication);

    // The interface pages' pixels, read on the pool once the first frames are drawn (see LoadedPages).
    private static readonly Lazy<Task> InterfacePixels = new(static () => CacheDirectory.Track(Task.Run(static () =>
    {
        foreach (var page in Shared.Value.Others.PagesOf(InterfaceGroup))
        {
            _ = page.Image;
        }
    })), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A small plain white sprite on the loading page, for solid rectangles.</summary>
    public static Sprite White => Shared.Value.Loading.White;

    /// <summary>The pages the first screens draw from: the loading page and the interface's pages.</summary>
    public static IEnumerable<Texture> StartPages => Shared.Value.Loading.Pages.Concat(Shared.Value.Others.PagesOf(InterfaceGroup));

    /// <summary>
    /// The pages the first screens draw from once the atlas has loaded, else none (without waiting
    /// for it); the others go up when a scene first draws from them. The first call that finds the
    /// atlas loaded starts reading the interface pages' pixels on the pool: a host asks once its
    /// first frames are shown, so that reading is not in their way.
    /// </summary>
    public static IReadOnlyList<Texture>? LoadedPages()
    {
        if (!Shared.IsValueCreated)
        {
            return null;
        }

        _ = InterfacePixels.Value;
        return [.. StartPages];
    }

    /// <summary>The sprite named <paramref name="name"/>; throws with the name when there is none.</summary>
    public static Sprite Get(string name)
    {
        var (loading, rest) = Shared.Value;
        return loading.Sprites.TryGetValue(name, out var sprite) ? sprite : rest[name];
    }

    /// <summary>Starts loading the atlas (its table of sprites and the loading page) on the thread pool, so that the first use finds it ready.</summary>
    public static void Preload() => CacheDirectory.Track(Task.Run(static () => _ = Shared.Value));

    private static (TextureAtlas, TextureAtlas) Load()
    {
        if (CacheDirectory.InUse is { } directory)
        {
            var key = Key();
            if (CacheFile.TryOpen(Path.Combine(directory, LoadingFile), key) is { } loadingFile
                && CacheFile.TryOpen(Path.Combine(directory, RestFile), key) is { } restFile
                && AtlasCache.TryRead(loadingFile, eager: true, i => Redrawn.Value.Loading.Pages[i].Image) is { } loading
                && AtlasCache.TryRead(restFile, eager: false, i => Redrawn.Value.Others.Pages[i].Image) is { } rest)
            {
                return (loading, rest);
            }
        }

        return Draw(write: CacheDirectory.InUse is not null);
    }

    // The pictures drawn again because the cache could not give a page back (another build rewrote
    // it, say) keep their pixels: reading them back could fail the same way, and drawing them again
    // would only come back here.
    private static (TextureAtlas, TextureAtlas) Draw(bool write, bool release = true)
    {
        var loading = new TextureAtlasBuilder("game-loading");
        var rest = new TextureAtlasBuilder("game");
        foreach (var piece in ArtLibrary.DrawAll())
        {
            var pixelsPerUnit = piece.Name.EndsWith("/piece", StringComparison.Ordinal) ? ToppingArt.PixelsPerUnit : 100f;
            var onLoadingPage = LoadingPictures.Contains(piece.Name);
            (onLoadingPage ? loading : rest).Add(piece.Name, piece.Image, pixelsPerUnit: pixelsPerUnit, border: Border(piece.Name),
                group: onLoadingPage ? TextureAtlasBuilder.DefaultGroup : Group(piece.Name));
        }

        var atlases = (Loading: loading.Build(), Others: rest.Build());
        var pages = atlases.Loading.Pages.Concat(atlases.Others.Pages).ToArray();
        Parallel.ForEach(pages, static page =>
        {
            var image = page.Image;
            Image.Premultiply(image.Pixels, image.Pixels);
            page.SetPixels(new Image(image.Width, image.Height, image.Pixels, premultiplied: true));
        });

        if (write && CacheDirectory.InUse is { } directory)
        {
            CacheDirectory.Track(Task.Run(() => Keep(directory, atlases.Loading, atlases.Others, release)));
        }

        return atlases;
    }

    /// <summary>Writes both atlases to the cache; once they are there, their pages may let go of their pixels and read them back (unless <paramref name="release"/> is false).</summary>
    private static void Keep(string directory, TextureAtlas loading, TextureAtlas rest, bool release)
    {
        var key = Key();
        foreach (var (name, atlas, redrawn) in new[] { (LoadingFile, loading, true), (RestFile, rest, false) })
        {
            var path = Path.Combine(directory, name);
            if (!AtlasCache.TryWrite(path, key, atlas) || CacheFile.TryOpen(path, key) is not { } file)
            {
                // A cache given up for this run has said so already.
                if (CacheDirectory.InUse is null)
                {
                    return;
                }

                Log.Warning($"The picture cache could not be written to '{path}'; the next start draws the pictures again.");
                return;
            }

            if (!release)
            {
                continue;
            }

            for (var i = 0; i < atlas.Pages.Count; i++)
            {
                var page = atlas.Pages[i];
                var index = i;
                var (width, height) = (page.Width, page.Height);
                page.SetLoader(() => file.TryReadImage(index, width, height) ?? (redrawn ? Redrawn.Value.Loading : Redrawn.Value.Others).Pages[index].Image);
                if (!redrawn && atlas.Groups[i] != InterfaceGroup)
                {
                    // Not needed until a scene draws from it, and read back from the file then.
                    page.ReleaseImage();
                }
            }
        }
    }

    /// <summary>The cache key: the code that draws and packs the pictures, the drawing library and the fonts it draws text with.</summary>
    private static byte[] Key()
    {
        var parts = new List<string>
        {
            "game atlas 2",
            typeof(GameAtlas).Assembly.ManifestModule.ModuleVersionId.ToString(),
            typeof(TextureAtlasBuilder).Assembly.ManifestModule.ModuleVersionId.ToString(),
            typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version?.ToString() ?? "skia",
        };
        var fonts = Directory.Exists(FontDirectory) ? Directory.GetFiles(FontDirectory, "DejaVuSans*.ttf") : [];
        Array.Sort(fonts, StringComparer.Ordinal);
        foreach (var font in fonts)
        {
            var info = new FileInfo(font);
            parts.Add(info.Exists ? $"{font} {info.Length} {info.LastWriteTimeUtc.Ticks}" : font + " missing");
        }

        return CacheFile.Key([.. parts]);
    }

    /// <summary>
    /// The pages <paramref name="name"/> shares: a backdrop's picture and a drink's liquid alone (a
    /// glass shows one of each), a drink's carousel picture with its emoji (the drink list shows them
    /// together), the interface's pictures together, and the rest of the gameplay's together.
    /// </summary>
    private static string Group(string name)
    {
        var parts = name.Split('/');
        return parts switch
        {
            ["ui", ..] => InterfaceGroup,
            ["backdrop", _, "picture"] or ["drink", _, "liquid"] => name,
            ["drink", var id, _] => "drink/" + id,
            _ => GameplayGroup,
        };
    }

    private static SpriteBorder Border(string name)
    {
        NineSlice? slice = name switch
        {
            _ when name.StartsWith("ui/button/", StringComparison.Ordinal) => UiArt.ButtonSlices,
            _ when name.StartsWith("ui/pill/", StringComparison.Ordinal) => UiArt.PillSlices,
            "ui/panel" => UiArt.PanelSlices,
            "ui/focus-ring" => UiArt.FocusRingSlices,
            "ui/tile" => UiArt.TileSlices,
            "ui/progress/frame" => UiArt.ProgressFrameSlices,
            "ui/progress/fill" => UiArt.ProgressFillSlices,
            _ => null,
        };
        return slice is { } s ? new SpriteBorder(s.Left, s.Bottom, s.Right, s.Top) : default;
    }
}
