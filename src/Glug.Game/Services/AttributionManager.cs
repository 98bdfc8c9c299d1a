using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// Sends attribution events by token. The first one to become active registers itself; a later one
/// leaves the registered instance in place and stays unregistered, since ad code may call the
/// registered one at any time. It does not keep its object across scene loads itself: the object
/// that carries it does.
/// </summary>
public sealed class AttributionManager : Component
{
    private static readonly EngineInstance<AttributionManager> Registered = new();

    /// <summary>The registered manager of the running engine, or none.</summary>
    public static AttributionManager? instance => Registered.Value;

    /// <summary>Tracks the attribution event of <paramref name="token"/>; a failure is logged without the token.</summary>
    public void TrackAdEvent(string token) => Track(token);

    /// <summary>Tracks the attribution event of <paramref name="token"/>, as <see cref="TrackAdEvent"/> does.</summary>
    public void CheckPointComplete(string token) => Track(token);

    /// <summary>Registers this manager when none is registered.</summary>
    protected override void OnEnabled()
    {
        if (instance is null)
        {
            Registered.Set(this);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Log.Warning("A second AttributionManager became active; the first stays registered.");
        }
    }

    private static void Track(string token)
    {
        // Without started SDKs (some tests and tools) events are dropped; the ads manager reports that once.
        if (!SdkServices.HasCurrent)
        {
            return;
        }

        try
        {
            SdkServices.Current.Attribution.TrackEvent(new AttributionEvent(token));
        }
        catch (Exception e)
        {
            Log.Error($"An attribution event couldn't be tracked: {e.Message}");
        }
    }
}
