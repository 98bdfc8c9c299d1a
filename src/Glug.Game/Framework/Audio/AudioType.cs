namespace Glug.Game;

/// <summary>The sounds of the game, as <see cref="AudioManager"/> plays them.</summary>
public enum AudioType
{
    /// <summary>The background music, looped at volume 0.3 from boot on.</summary>
    BG_MUSIC = 1,

    /// <summary>Once when the glass has been emptied.</summary>
    DONE_DRINK = 2,

    /// <summary>Once per drinking step while the glass drains.</summary>
    DRINK = 3,

    /// <summary>Once when a falling topping first touches the foam.</summary>
    DROP_TOPPING = 4,

    /// <summary>Once when the glass starts to refill.</summary>
    FILL_DRINK = 5,
}
