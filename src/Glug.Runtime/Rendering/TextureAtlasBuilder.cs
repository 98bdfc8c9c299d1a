using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Packs many images (and font pictures) into as few large textures as possible, since every texture
/// switch costs the renderer a batch. Images are placed tallest first by the skyline bottom-left
/// rule; each is surrounded by <see cref="Extrude"/> copies of its edge pixels (so filtering at the
/// edge never samples a neighbour) and <see cref="Padding"/> transparent pixels. A page is as large
/// as its pictures need (any size up to <see cref="MaxSize"/> a side, not only powers of two); what
/// does not fit a page of the largest size goes to the next page. Pictures may be put in groups: a
/// group's pictures share pages with no other group's, so pictures drawn together (one scene's, one
/// drink's) reach the renderer, and its memory, together and only when needed. An atlas may be made
/// a few groups at a time (<see cref="Pack"/>), so that the pictures of one group can be let go before
/// the next is drawn. Call once at start-up.
/// </summary>
public sealed class TextureAtlasBuilder
{
    private const string WhiteName = "__white";

    /// <summary>The page widths tried grow by this fraction of themselves (a thirty-second) from the narrowest that could do.</summary>
    private const int WidthStepDivisor = 32;
    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<Texture> _pages = new();
    private readonly List<string> _groups = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Sprite? _white;

    /// <summary>Creates a builder that names its pages after <paramref name="name"/>.</summary>
    public TextureAtlasBuilder(string name = "atlas")
    {
        Name = name;
        var white = new Image(4, 4);
        Array.Fill(white.Pixels, (byte)255);
        AddEntry(new Entry(WhiteName, white, new Vector2(0.5f, 0.5f), 100f, default, null, DefaultGroup));
    }

    /// <summary>The base name of the page textures.</summary>
    public string Name { get; }

    /// <summary>The largest page side in pixels (4096 by default).</summary>
    public int MaxSize { get; set; } = 4096;

    /// <summary>Transparent pixels between neighbouring images (2 by default).</summary>
    public int Padding { get; set; } = 2;

    /// <summary>Edge pixels repeated around each image (1 by default).</summary>
    public int Extrude { get; set; } = 1;

    /// <summary>The group of the pictures added without one, of the fonts and of <see cref="TextureAtlas.White"/>.</summary>
    public const string DefaultGroup = "";

    /// <summary>Adds an image to pack as sprite <paramref name="name"/> on the pages of <paramref name="group"/>; the pivot defaults to the centre.</summary>
    public void Add(string name, Image image, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default, string group = DefaultGroup)
    {
        if (name == WhiteName || _names.Contains(name))
        {
            throw new ArgumentException($"The atlas already has a sprite named '{name}'.", nameof(name));
        }

        AddEntry(new Entry(name, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, null, group));
    }

    /// <summary>Adds the picture of a font, so its text draws from the same texture as the sprites; the font is re-pointed by <see cref="Build"/>.</summary>
    public void AddFont(Font font)
    {
        if (font.Texture is null)
        {
            return;
        }

        if (font.IsPacked)
        {
            throw new ArgumentException($"Font '{font.Name}' is already packed into an atlas.", nameof(font));
        }

        AddEntry(new Entry("font:" + font.Name + ":" + _entries.Count, font.Texture.Image.ToRgba(), Vector2.Zero, 100f, default, font, DefaultGroup));
    }

    /// <summary>Packs everything added so far into pages, group by group in the order they first came, and returns the atlas (with the pages of earlier <see cref="Pack"/> calls).</summary>
    public TextureAtlas Build()
    {
        Pack();
        return new TextureAtlas([.. _pages], new Dictionary<string, Sprite>(_sprites, StringComparer.Ordinal), _white!, [.. _groups]);
    }

    /// <summary>
    /// Packs the pictures added since the last call, group by group in the order they first came,
    /// onto new pages, and gives those pages (their pixels straight as added). The builder keeps no
    /// reference to those pictures from then on. A group added to again after it was packed gets
    /// pages of its own for the later pictures.
    /// </summary>
    public IReadOnlyList<Texture> Pack()
    {
        var first = _pages.Count;
        var groupOrder = new List<string>();
        foreach (var entry in _entries)
        {
            if (!groupOrder.Contains(entry.Group))
            {
                groupOrder.Add(entry.Group);
            }
        }

        foreach (var group in groupOrder)
        {
            var order = _entries.FindAll(e => e.Group == group);
            order.Sort(static (a, b) =>
            {
                var byHeight = b.Image.Height.CompareTo(a.Image.Height);
                return byHeight != 0 ? byHeight : b.Image.Width.CompareTo(a.Image.Width);
            });
            _white = PackGroup(order) ?? _white;
        }

        _entries.Clear();
        return _pages.GetRange(first, _pages.Count - first);
    }

    /// <summary>Packs <paramref name="order"/> (one group's entries, tallest first) onto new pages; returns the white sprite when it was among them.</summary>
    private Sprite? PackGroup(List<Entry> order)
    {
        Sprite? white = null;
        while (order.Count > 0)
        {
            var (width, height, placed) = PackPage(order);
            if (placed.Count == 0)
            {
                throw new InvalidOperationException($"'{order[0].Name}' does not fit an atlas page of {MaxSize}.");
            }

            var pixels = new Image(width, height);
            var page = new Texture(pixels, _pages.Count == 0 ? Name : Name + "-" + _pages.Count);
            _pages.Add(page);
            _groups.Add(order[0].Group);
            foreach (var (entry, x, y) in placed)
            {
                var inner = Copy(entry, pixels, x, y);
                if (entry.Font is not null)
                {
                    entry.Font.MoveInto(page, inner.X, inner.Y);
                    continue;
                }

                var sprite = new Sprite(page, inner, entry.Pivot, entry.PixelsPerUnit, entry.Border, entry.Name);
                if (entry.Name == WhiteName)
                {
                    white = sprite;
                }
                else
                {
                    _sprites[entry.Name] = sprite;
                }
            }

            foreach (var (entry, _, _) in placed)
            {
                order.Remove(entry);
            }
        }

        return white;
    }

    private void AddEntry(Entry entry)
    {
        var margin = (2 * MarginFor(entry)) + Padding;
        if (entry.Image.Width + margin > MaxSize || entry.Image.Height + margin > MaxSize)
        {
            throw new ArgumentException($"'{entry.Name}' ({entry.Image.Width}x{entry.Image.Height}) is larger than an atlas page of {MaxSize}.");
        }

        _names.Add(entry.Name);
        _entries.Add(entry);
    }

    private int MarginFor(Entry entry) => entry.Font is null ? Extrude : 0;

    /// <summary>
    /// Chooses the smallest page that takes all of <paramref name="entries"/>, or the largest page
    /// filled as far as it goes. Pages need not be powers of two: several widths are tried, and each
    /// page ends where its pictures end, on the right and at the bottom.
    /// </summary>
    private (int Width, int Height, List<(Entry Entry, int X, int Y)> Placed) PackPage(List<Entry> entries)
    {
        long area = 0;
        var widest = 1;
        foreach (var e in entries)
        {
            var w = e.Image.Width + (2 * MarginFor(e)) + Padding;
            var h = e.Image.Height + (2 * MarginFor(e)) + Padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        var widths = new List<int> { Math.Min(MaxSize, Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area)))) };
        while (widths[^1] < MaxSize)
        {
            widths.Add(Math.Min(MaxSize, widths[^1] + Math.Max(1, widths[^1] / WidthStepDivisor)));
        }

        // Every width is tried at once; the narrowest of the smallest pages that take everything wins.
        var tries = new (int Width, int Height, bool All, List<(Entry, int, int)> Placed)[widths.Count];
        Parallel.For(0, widths.Count, i =>
        {
            var placed = TryPack(entries, widths[i], MaxSize, out var all, out var usedWidth, out var usedHeight);
            tries[i] = (usedWidth, usedHeight, all, placed);
        });
        (int Width, int Height, List<(Entry, int, int)> Placed)? best = null;
        foreach (var (usedWidth, usedHeight, all, placed) in tries)
        {
            if (all && (best is null || (long)usedWidth * usedHeight < (long)best.Value.Width * best.Value.Height))
            {
                best = (usedWidth, usedHeight, placed);
            }
        }

        return best ?? (tries[^1].Width, tries[^1].Height, tries[^1].Placed);
    }

    private List<(Entry Entry, int X, int Y)> TryPack(List<Entry> entries, int width, int height, out bool all, out int usedWidth, out int usedHeight)
    {
        var packer = new SkylinePacker(width, height);
        var placed = new List<(Entry, int, int)>(entries.Count);
        all = true;
        usedWidth = 1;
        foreach (var e in entries)
        {
            var margin = MarginFor(e);
            var w = e.Image.Width + (2 * margin) + Padding;
            var h = e.Image.Height + (2 * margin) + Padding;
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                placed.Add((e, x, y));
                usedWidth = Math.Max(usedWidth, x + w);
            }
            else
            {
                all = false;
            }
        }

        usedHeight = Math.Max(1, packer.UsedHeight);
        return placed;
    }

    /// <summary>Copies an entry's pixels to (x, y) plus its margin, repeats the edges outwards, and returns where the pixels landed.</summary>
    private PixelRect Copy(Entry entry, Image page, int x, int y)
    {
        var margin = MarginFor(entry);
        var src = entry.Image;
        var left = x + margin;
        var top = y + margin;
        var rowBytes = src.Width * 4;
        for (var row = 0; row < src.Height; row++)
        {
            Buffer.BlockCopy(src.Pixels, row * rowBytes, page.Pixels, (((top + row) * page.Width) + left) * 4, rowBytes);
        }

        for (var m = 1; m <= margin; m++)
        {
            for (var row = 0; row < src.Height; row++)
            {
                CopyPixel(page, left, top + row, left - m, top + row);
                CopyPixel(page, left + src.Width - 1, top + row, left + src.Width - 1 + m, top + row);
            }

            for (var col = -margin; col < src.Width + margin; col++)
            {
                var cx = Math.Clamp(left + col, left, left + src.Width - 1);
                CopyPixel(page, cx, top, left + col, top - m);
                CopyPixel(page, cx, top + src.Height - 1, left + col, top + src.Height - 1 + m);
            }
        }

        return new PixelRect(left, top, src.Width, src.Height);
    }

    private static void CopyPixel(Image image, int fromX, int fromY, int toX, int toY) =>
        Buffer.BlockCopy(image.Pixels, ((fromY * image.Width) + fromX) * 4, image.Pixels, ((toY * image.Width) + toX) * 4, 4);

    private sealed record Entry(string Name, Image Image, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border, Font? Font, string Group);
}
