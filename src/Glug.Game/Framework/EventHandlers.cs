namespace Glug.Game.Framework;

/// <summary>The subscribers behind <see cref="EventManager"/>, one set per engine.</summary>
public sealed class EventHandlers
{
    /// <summary>See <see cref="EventManager.OnShake"/>.</summary>
    public Action? OnShake { get; set; }

    /// <summary>See <see cref="EventManager.OnCreateTopping"/>.</summary>
    public Action<int>? OnCreateTopping { get; set; }
}
