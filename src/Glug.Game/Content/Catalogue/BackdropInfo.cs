namespace Glug.Game;

/// <summary>One backdrop of the picker.</summary>
/// <param name="Id">Its id, equal to its position; 0 is the live camera.</param>
/// <param name="Name">Its name for players.</param>
/// <param name="IsCamera">True for the camera entry, whose full picture is the live feed.</param>
public sealed record BackdropInfo(int Id, string Name, bool IsCamera);
