namespace Glug.Game.Menus;

/// <summary>What the home screen remembers for the rest of the run, one per engine.</summary>
public sealed class HomeState
{
    /// <summary>See <see cref="Home.IsFirstPlay"/>.</summary>
    public bool IsFirstPlay { get; set; } = true;
}
