namespace Glug.Game;

/// <summary>The project's tag names; each constant equals its own name.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string Water = "Water";
    public const string BoundTop = "BoundTop";
    public const string Mask = "Mask";
    public const string Foam = "Foam";
    public const string Bubble = "Bubble";

    /// <summary>The twelve tags in the order above.</summary>
    public static readonly IReadOnlyList<string> List =
    [
        Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, Water, BoundTop, Mask, Foam, Bubble,
    ];
}
