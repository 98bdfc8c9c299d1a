using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>
/// The application-wide events. Both are multicast: raising one calls every subscriber in
/// subscription order, and a handler subscribed twice is called twice. Raise with <c>?.Invoke</c>,
/// so that raising without a subscriber does nothing. Each engine has its own subscribers (see
/// <see cref="EventHandlers"/>), so a new engine starts with none.
/// </summary>
public static class EventManager
{
    private static EventHandlers Handlers => Engine.Current.State<EventHandlers>();

    /// <summary>Raised by the shake detector for every detected shake, in the update phase.</summary>
    public static Action? OnShake
    {
        get => Handlers.OnShake;
        set => Handlers.OnShake = value;
    }

    /// <summary>Raised by the topping picker after it dropped a piece, with that topping's id.</summary>
    public static Action<int>? OnCreateTopping
    {
        get => Handlers.OnCreateTopping;
        set => Handlers.OnCreateTopping = value;
    }
}
