namespace Glug.Game;

/// <summary>The listeners behind the ads manager's static callbacks, one set per engine.</summary>
public sealed class AdsListeners
{
    /// <summary>See <see cref="AdsManager.actionIngameAnoyingAds"/>.</summary>
    public Action<bool>? IngameAnoyingAds { get; set; }
}
