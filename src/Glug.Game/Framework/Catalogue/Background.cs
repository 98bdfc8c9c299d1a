namespace Glug.Game;

/// <summary>The backdrop catalogue; an entry's id is its position.</summary>
public sealed class Background : GameAsset
{
    /// <summary>The backdrops, the camera feed first.</summary>
    public List<BackgroundContent> backgroundContents = new();

    /// <summary>The number of backdrops.</summary>
    public int GetCount() => backgroundContents.Count;

    /// <summary>The backdrop at position <paramref name="i"/>, or none outside the list.</summary>
    public BackgroundContent? GetItem(int i) => i >= 0 && i < backgroundContents.Count ? backgroundContents[i] : null;
}
