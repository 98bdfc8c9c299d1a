namespace Glug.Game;

/// <summary>The game mode of a run, held in <see cref="Master.TypeGame"/>.</summary>
public enum TypeGame
{
    Normal = 0,
    DIY = 1,
}
