namespace Glug.Game;

/// <summary>The names of the analytics events the game can send; the ad events carry their own names.</summary>
public static class AnalyticsEvent
{
    /// <summary>Sent by <see cref="AnalyticsManager.LogLevelStartEvent"/>.</summary>
    public const string LEVEL_START = "level_start";

    /// <summary>Sent by <see cref="AnalyticsManager.LogLevelCompleteEvent"/>.</summary>
    public const string LEVEL_COMPLETE = "level_complete";

    /// <summary>Sent by <see cref="AnalyticsManager.LogLevelFailEvent"/>.</summary>
    public const string LEVEL_FAIL = "level_fail";

    /// <summary>Declared for currency events; nothing sends it.</summary>
    public const string EARN_VIRTUAL_CURRENCY = "earn_virtual_currency";

    /// <summary>Declared for currency events; nothing sends it.</summary>
    public const string SPEND_VIRTUAL_CURRENCY = "spend_virtual_currency";

    /// <summary>The length of the first run up to its first pause, sent once per installation.</summary>
    public const string TIMES_PER_FIRST_SECTION = "times_per_first_section";

    /// <summary>The prefix of <see cref="AnalyticsManager.LogEventCheckPoint"/>'s event; the level follows it.</summary>
    public const string COMPLETE_LEVEL = "complete_level_";

    /// <summary>Declared; nothing sends it.</summary>
    public const string START_GAME = "start_game";

    /// <summary>Declared; nothing sends it.</summary>
    public const string WIN_GAME = "win_game";

    /// <summary>Declared; nothing sends it.</summary>
    public const string LOSE_GAME = "lose_game";

    /// <summary>Sent by <see cref="AnalyticsManager.LogWeapon"/>.</summary>
    public const string WEAPON = "Weapon";

    /// <summary>Sent by <see cref="AnalyticsManager.LogButtonClick"/>.</summary>
    public const string ITEM = "Items_Click";

    /// <summary>Declared; nothing sends it.</summary>
    public const string RATE = "RATE";

    /// <summary>Declared; nothing sends it.</summary>
    public const string REMOVE_ADS = "REMOVE_ADS";

    /// <summary>Declared; nothing sends it.</summary>
    public const string FAVORITE = "FAVORITE";

    /// <summary>Declared; nothing sends it.</summary>
    public const string SHARE = "SHARE";

    /// <summary>Declared; nothing sends it.</summary>
    public const string FULL_SCREEN = "FULL_SCREEN";
}
