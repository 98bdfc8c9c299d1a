namespace Glug.Runtime;

/// <summary>The result of a <see cref="TextureAtlasBuilder"/>: a few large textures and the named sprites in them.</summary>
public sealed class TextureAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    /// <summary>An atlas of <paramref name="pages"/> and the sprites on them (as a builder made it, or as read back from a cache).</summary>
    public TextureAtlas(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites, Sprite white)
    {
        Pages = pages;
        _sprites = sprites;
        White = white;
    }

    /// <summary>The textures, largest first; usually one.</summary>
    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Every sprite by the name it was added under.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>A small plain white sprite on the first page, for solid rectangles that should not switch textures.</summary>
    public Sprite White { get; }

    /// <summary>The sprite added as <paramref name="name"/>; throws with the name when it is missing.</summary>
    public Sprite this[string name] => _sprites.TryGetValue(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");
}
