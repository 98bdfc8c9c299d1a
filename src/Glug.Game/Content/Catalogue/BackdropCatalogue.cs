namespace Glug.Game;

/// <summary>The backdrops behind the glass, in picker order; id = position, id 0 is the camera, 1 the default.</summary>
public static class BackdropCatalogue
{
    /// <summary>The backdrop a fresh profile starts with.</summary>
    public const int DefaultId = 1;

    private static readonly BackdropInfo[] Entries =
    [
        new(0, "Camera", true),
        new(1, "Cosy bar", false),
        new(2, "Beach sunset", false),
        new(3, "Night city", false),
        new(4, "Party lights", false),
        new(5, "Forest cabin", false),
        new(6, "Snowy peaks", false),
        new(7, "Kitchen", false),
        new(8, "Space", false),
    ];

    /// <summary>The number of backdrops, the camera included.</summary>
    public static int Count => Entries.Length;

    /// <summary>Every backdrop in picker order.</summary>
    public static IReadOnlyList<BackdropInfo> All => Entries;

    /// <summary>The backdrop with id <paramref name="id"/> (0 .. <see cref="Count"/> - 1).</summary>
    public static BackdropInfo Get(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Entries.Length);
        return Entries[id];
    }
}
