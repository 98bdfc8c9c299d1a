using System.Collections.Concurrent;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Every picture of the game, drawn once and packed into two atlases: the few pictures of the
/// loading screen on a small page of their own, and the rest on pages grouped by where they are
/// drawn: the interface's pictures together (the menus draw from them all), each drink's own, each
/// backdrop's, the pickers' icons, and the gameplay's. A page reaches the renderer when a scene
/// first draws from it, so the menus never hold a backdrop, a drink or the gameplay's pictures they
/// do not show. Sprites are named as in
/// <see cref="ArtLibrary.Catalogue"/> ("drink/3/liquid", "ui/star/full", ...). Topping pieces are
/// sized for the world at <see cref="ToppingArt.PixelsPerUnit"/>; buttons, pills, panels, tiles and
/// progress bars carry their nine-slice borders. Pages are premultiplied, ready to upload. With a
/// <see cref="CacheDirectory.InUse"/> the packed pages are kept on disk under a key of the code that drew
/// them: a start with a valid cache reads the loading page and the table of sprites, the interface's
/// pages are read behind the loading screen and the others when first drawn; a missing, stale or
/// damaged cache is drawn again. The pictures are drawn a few groups at a time, and each group's
/// pages are written to the cache and let go of before the next groups are drawn, so a first start
/// never holds every picture at once.
/// </summary>
public static class GameAtlas
{
    /// <summary>The pictures the loading screen shows: packed first, on their own page.</summary>
    internal static readonly IReadOnlySet<string> LoadingPictures = new HashSet<string>(StringComparer.Ordinal)
    {
        "ui/menu-background", "ui/logo", "ui/progress/frame", "ui/progress/fill", "ui/bubble",
        "drink/0/title", "drink/3/title", "drink/12/title",
    };

    /// <summary>The group of the interface's pictures (buttons, icons, panels, stars), which every menu draws from.</summary>
    private const string InterfaceGroup = TextureAtlasBuilder.DefaultGroup;

    private const string GameplayGroup = "gameplay";
    private const string IconGroup = "icons";
    private const string LoadingFile = "atlas-loading.bin";
    private const string RestFile = "atlas-game.bin";
    private const string LoadingName = "game-loading";
    private const string RestName = "game";
    private const string FontDirectory = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Whole groups are drawn together until they have at least this many pictures, so every core has one to draw.</summary>
    private static readonly int PicturesAtOnce = Math.Max(4, Environment.ProcessorCount);

    /// <summary>Pages packed and waiting for the cache's writer: the drawing waits while there are more.</summary>
    private const int PagesWaiting = 2;

    private static readonly Lazy<(TextureAtlas Loading, TextureAtlas Others)> Shared = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    // The pages of a group drawn again because the cache could not give them back (another build
    // rewrote it, say) keep their pixels: reading them back could fail the same way.
    private static readonly ConcurrentDictionary<(bool Loading, string Group), Lazy<IReadOnlyList<Image>>> Redrawn = new();

    // Once a page could not be read back, the cache is drawn and written again, once a run, for the next start.
    private static readonly Lazy<Task> Rewrite = new(static () => CacheDirectory.Track(Task.Run(static () => _ = Draw(CacheDirectory.InUse))), LazyThreadSafetyMode.ExecutionAndPublication);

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

    private static (TextureAtlas, TextureAtlas) Load() =>
        CacheDirectory.InUse is { } directory && Read(directory) is { } kept ? kept : Draw(CacheDirectory.InUse);

    /// <summary>Both atlases as kept in <paramref name="directory"/>: the loading page read now, the others when first drawn; none when the cache is missing, stale or damaged.</summary>
    internal static (TextureAtlas Loading, TextureAtlas Others)? Read(string directory)
    {
        var key = Key();
        TextureAtlas? loading = null;
        TextureAtlas? rest = null;
        return CacheFile.TryOpen(Path.Combine(directory, LoadingFile), key) is { } loadingFile
            && CacheFile.TryOpen(Path.Combine(directory, RestFile), key) is { } restFile
            && (loading = AtlasCache.TryRead(loadingFile, eager: true, i => DrawnAgain(loading: true, loading!, i))) is not null
            && (rest = AtlasCache.TryRead(restFile, eager: false, i => DrawnAgain(loading: false, rest!, i))) is not null
            ? (loading, rest)
            : null;
    }

    /// <summary>Draws both atlases, writing each page to the cache in <paramref name="directory"/> (when there is one) as it is packed.</summary>
    internal static (TextureAtlas Loading, TextureAtlas Others) Draw(string? directory)
    {
        var key = directory is null ? null : Key();
        var atlases = (Draw(directory, key, loading: true), Draw(directory, key, loading: false));

        // What the drawing used is given back to the system before the first frame adds its own.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return atlases;
    }

    /// <summary>
    /// Draws one atlas a few whole groups at a time, each batch on all cores and packed onto its
    /// pages. With a cache, a writer of its own writes each page as it comes, while the next batch is
    /// drawn, and then gives the page a way to read it back: the pages of the other pictures let go
    /// of their pixels then (read back when a scene draws them); the loading page keeps them, as the
    /// first frame shows it. The atlas is given once its last page is written: the file's table and
    /// its flush to disk go on beside the first frames, and a page read back meanwhile waits for the
    /// file.
    /// </summary>
    private static TextureAtlas Draw(string? directory, byte[]? key, bool loading)
    {
        var builder = new TextureAtlasBuilder(loading ? LoadingName : RestName);
        if (directory is null || key is null)
        {
            foreach (var batch in Batches(loading))
            {
                Pack(builder, batch, loading);
            }

            return builder.Build();
        }

        var path = Path.Combine(directory, loading ? LoadingFile : RestFile);
        var pages = new BlockingCollection<Texture>(PagesWaiting);
        var whole = new TaskCompletionSource<TextureAtlas>(TaskCreationOptions.RunContinuationsAsynchronously);
        var taken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var file = new TaskCompletionSource<CacheFile?>(TaskCreationOptions.RunContinuationsAsynchronously);
        CacheDirectory.Track(Task.Factory.StartNew(() =>
        {
            try
            {
                TextureAtlas Whole()
                {
                    taken.TrySetResult();
                    return whole.Task.GetAwaiter().GetResult();
                }

                var written = AtlasCache.TryWrite(path, key, pages.GetConsumingEnumerable(), Whole, (page, index) =>
                {
                    var (width, height) = (page.Width, page.Height);
                    page.SetLoader(() => file.Task.GetAwaiter().GetResult()?.TryReadImage(index, width, height) ?? DrawnAgain(loading, whole.Task.Result, index));
                    if (!loading)
                    {
                        page.ReleaseImage();
                    }
                });
                var kept = written ? CacheFile.TryOpen(path, key) : null;
                if (written && kept is null)
                {
                    Log.Warning($"The picture cache could not be read back from '{path}'; the next start draws the pictures again.");
                }

                file.SetResult(kept);
            }
            finally
            {
                file.TrySetResult(null);

                // A writer that failed still takes what is packed, so the drawing never waits on it.
                foreach (var _ in pages.GetConsumingEnumerable())
                {
                }

                taken.TrySetResult();
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

        TextureAtlas atlas;
        try
        {
            foreach (var batch in Batches(loading))
            {
                foreach (var page in Pack(builder, batch, loading))
                {
                    pages.Add(page);
                }
            }

            atlas = builder.Build();
            whole.SetResult(atlas);
        }
        catch (Exception e)
        {
            whole.TrySetException(e);
            throw;
        }
        finally
        {
            pages.CompleteAdding();
        }

        taken.Task.GetAwaiter().GetResult();
        return atlas;
    }

    /// <summary>Draws <paramref name="batch"/> into <paramref name="builder"/> and packs it; gives its pages, premultiplied.</summary>
    private static IReadOnlyList<Texture> Pack(TextureAtlasBuilder builder, List<(string Name, Func<Image> Draw)> batch, bool loading)
    {
        Add(builder, batch, loading);
        var pages = builder.Pack();

        // The batch's pictures are garbage once packed: collected now, their memory takes the next
        // batch's instead of the heap growing until the collector's own budget runs out.
        GC.Collect();
        Parallel.ForEach(pages, Premultiply);
        return pages;
    }

    /// <summary>The pictures of one atlas in the order they are packed, in batches of whole groups: the loading page's together; the interface's first of the others (the builder's white sprite is in its group), then the rest as the catalogue first names each group.</summary>
    private static IEnumerable<List<(string Name, Func<Image> Draw)>> Batches(bool loading)
    {
        var groups = new List<(string Group, List<(string Name, Func<Image> Draw)> Pictures)>();
        if (!loading)
        {
            groups.Add((InterfaceGroup, []));
        }

        foreach (var (_, name, draw) in ArtLibrary.Catalogue)
        {
            if (LoadingPictures.Contains(name) != loading)
            {
                continue;
            }

            var group = Group(name, loading);
            var at = groups.FindIndex(g => g.Group == group);
            if (at < 0)
            {
                groups.Add((group, []));
                at = groups.Count - 1;
            }

            groups[at].Pictures.Add((name, draw));
        }

        var batch = new List<(string, Func<Image>)>();
        foreach (var (_, pictures) in groups)
        {
            batch.AddRange(pictures);
            if (batch.Count >= PicturesAtOnce)
            {
                yield return batch;
                batch = [];
            }
        }

        if (batch.Count > 0)
        {
            yield return batch;
        }
    }

    /// <summary>Draws <paramref name="pictures"/> on all cores and adds them to <paramref name="builder"/> in their order.</summary>
    private static void Add(TextureAtlasBuilder builder, List<(string Name, Func<Image> Draw)> pictures, bool loading)
    {
        var images = new Image[pictures.Count];
        Parallel.For(0, pictures.Count, i => images[i] = pictures[i].Draw());
        for (var i = 0; i < pictures.Count; i++)
        {
            var name = pictures[i].Name;
            var pixelsPerUnit = name.EndsWith("/piece", StringComparison.Ordinal) ? ToppingArt.PixelsPerUnit : 100f;
            builder.Add(name, images[i], pixelsPerUnit: pixelsPerUnit, border: Border(name), group: Group(name, loading));
        }
    }

    private static void Premultiply(Texture page)
    {
        var image = page.Image;
        Image.Premultiply(image.Pixels, image.Pixels);
        page.SetPixels(new Image(image.Width, image.Height, image.Pixels, premultiplied: true));
    }

    /// <summary>Page <paramref name="index"/> of <paramref name="atlas"/> drawn again, as the cache could not give it back.</summary>
    private static Image DrawnAgain(bool loading, TextureAtlas atlas, int index)
    {
        var group = atlas.Groups[index];
        var place = 0;
        for (var i = 0; i < index; i++)
        {
            place += atlas.Groups[i] == group ? 1 : 0;
        }

        return GroupDrawnAgain(loading, group)[place];
    }

    /// <summary>
    /// The pages of <paramref name="group"/> drawn and packed again as a first start packs them
    /// (a group is packed apart from the others, so its pages come out the same), kept for the run;
    /// the cache is then written again for the next start.
    /// </summary>
    private static IReadOnlyList<Image> GroupDrawnAgain(bool loading, string group)
    {
        var pages = Redrawn.GetOrAdd((loading, group), static key => new Lazy<IReadOnlyList<Image>>(() =>
        {
            var builder = new TextureAtlasBuilder(key.Loading ? LoadingName : RestName);
            foreach (var batch in Batches(key.Loading))
            {
                var pictures = batch.FindAll(p => Group(p.Name, key.Loading) == key.Group);
                Add(builder, pictures, key.Loading);
            }

            var atlas = builder.Build();
            var images = new List<Image>();
            foreach (var page in atlas.PagesOf(key.Group))
            {
                Premultiply(page);
                images.Add(page.Image);
            }

            return images;
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        if (CacheDirectory.InUse is not null)
        {
            _ = Rewrite.Value;
        }

        return pages;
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

    /// <summary>The group of <paramref name="name"/> in its atlas: the loading page is one group of its own.</summary>
    private static string Group(string name, bool loading) => loading ? TextureAtlasBuilder.DefaultGroup : Group(name);

    /// <summary>
    /// The pages <paramref name="name"/> shares: a backdrop's picture and a drink's liquid alone (a
    /// glass shows one of each), a drink's carousel picture with its emoji (the drink list shows them
    /// together), the backdrops' and the toppings' icons together (their pickers show them), the
    /// interface's pictures together, and the rest of the gameplay's together.
    /// </summary>
    private static string Group(string name)
    {
        var parts = name.Split('/');
        return parts switch
        {
            ["ui", ..] => InterfaceGroup,
            ["backdrop", _, "picture"] or ["drink", _, "liquid"] => name,
            ["drink", var id, _] => "drink/" + id,
            ["backdrop" or "topping", _, "icon"] => IconGroup,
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
