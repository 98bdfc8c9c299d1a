namespace Glug.Game;

/// <summary>Where virtual currency came from, declared for currency events; nothing sends one.</summary>
public enum VirtualCurrencySource
{
    /// <summary>Picked up while playing.</summary>
    pick_up_in_game = 0,

    /// <summary>Earned by watching an ad in the shop.</summary>
    watch_ad_shop = 1,

    /// <summary>Won in a normal game.</summary>
    win_game_normal = 2,

    /// <summary>Won by watching an ad at the end of a game.</summary>
    win_game_watch_ad = 3,

    /// <summary>Found in a box at the end of a game.</summary>
    open_box_end_game = 4,

    /// <summary>Spent or earned on a strength upgrade.</summary>
    update_strength = 5,

    /// <summary>Spent or earned on a health upgrade.</summary>
    update_health = 6,

    /// <summary>Spent on an item in the shop.</summary>
    buy_item_shop_ = 7,
}
