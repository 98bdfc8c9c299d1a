namespace Glug.Game;

/// <summary>The glyphs of the round icon buttons and small marks.</summary>
public enum UiIcon
{
    /// <summary>An arrow pointing left: back.</summary>
    Back,

    /// <summary>A chevron pointing left: previous.</summary>
    Prev,

    /// <summary>A chevron pointing right: next.</summary>
    Next,

    /// <summary>A cross: close.</summary>
    Close,

    /// <summary>A triangle: play.</summary>
    Play,

    /// <summary>Two beamed notes: music on.</summary>
    MusicOn,

    /// <summary>Two beamed notes struck through: music off.</summary>
    MusicOff,

    /// <summary>A buzzing phone: vibration on.</summary>
    VibrationOn,

    /// <summary>A phone struck through: vibration off.</summary>
    VibrationOff,

    /// <summary>A pair of cherries: the topping picker.</summary>
    Toppings,

    /// <summary>A landscape picture: the backdrop picker.</summary>
    Backdrop,

    /// <summary>An open eye: show the interface.</summary>
    Show,

    /// <summary>An eye struck through: hide the interface.</summary>
    Hide,

    /// <summary>A plus: create.</summary>
    Plus,

    /// <summary>A bin: remove.</summary>
    Trash,

    /// <summary>A camera.</summary>
    Camera,

    /// <summary>A tick: chosen.</summary>
    Check,

    /// <summary>A padlock.</summary>
    Lock,

    /// <summary>A cocktail shaker: make your own.</summary>
    Shaker,

    /// <summary>A filled glass: drink.</summary>
    Glass,

    /// <summary>A cog wheel: settings.</summary>
    Gear,
}
