namespace Glug.Runtime;

/// <summary>The result of a <see cref="TextureAtlasBuilder"/>: a few large textures, the named sprites in them and the group each page holds.</summary>
public sealed class TextureAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    /// <summary>
    /// An atlas of <paramref name="pages"/> and the sprites on them (as a builder made it, or as read
    /// back from a cache); <paramref name="groups"/> names each page's group (all the default group when none are given).
    /// </summary>
    public TextureAtlas(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites, Sprite white, IReadOnlyList<string>? groups = null)
    {
        if (groups is not null && groups.Count != pages.Count)
        {
            throw new ArgumentException($"Expected a group for each of the {pages.Count} pages, got {groups.Count}.", nameof(groups));
        }

        Pages = pages;
        _sprites = sprites;
        White = white;
        Groups = groups ?? [.. Enumerable.Repeat(TextureAtlasBuilder.DefaultGroup, pages.Count)];
    }

    /// <summary>The textures, group by group, each group's largest first; usually one.</summary>
    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>The group of each page, in the order of <see cref="Pages"/>.</summary>
    public IReadOnlyList<string> Groups { get; }

    /// <summary>Every sprite by the name it was added under.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>A small plain white sprite on the first page, for solid rectangles that should not switch textures.</summary>
    public Sprite White { get; }

    /// <summary>The pages of <paramref name="group"/> (none when no picture was put in it).</summary>
    public IReadOnlyList<Texture> PagesOf(string group)
    {
        var pages = new List<Texture>();
        for (var i = 0; i < Pages.Count; i++)
        {
            if (Groups[i] == group)
            {
                pages.Add(Pages[i]);
            }
        }

        return pages;
    }

    /// <summary>The sprite added as <paramref name="name"/>; throws with the name when it is missing.</summary>
    public Sprite this[string name] => _sprites.TryGetValue(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");
}
