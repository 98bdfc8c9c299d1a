namespace Glug.Game;

/// <summary>The mood of a drink's emoji face.</summary>
public enum EmojiMood
{
    /// <summary>A wide toothy grin.</summary>
    Grin,

    /// <summary>Sunglasses and a smirk.</summary>
    Cool,

    /// <summary>One eye closed, a smile.</summary>
    Wink,

    /// <summary>A beaming face with sun rays.</summary>
    Sunny,

    /// <summary>A plain, happy smile.</summary>
    Happy,

    /// <summary>Closed eyes, a gentle smile.</summary>
    Calm,

    /// <summary>Tongue out, tasting.</summary>
    Yum,

    /// <summary>Wide eyes, raised brows.</summary>
    Awake,

    /// <summary>Serene closed eyes under a halo.</summary>
    Zen,

    /// <summary>A bright smile with sparkles.</summary>
    Fresh,

    /// <summary>Heart eyes.</summary>
    Love,

    /// <summary>Round eyes, an open "O" mouth.</summary>
    Wow,

    /// <summary>Half-lidded eyes, a monocle and a knowing smile.</summary>
    Classy,

    /// <summary>A party hat and an open smile among confetti.</summary>
    Party,

    /// <summary>Relaxed, half-closed eyes.</summary>
    Chill,

    /// <summary>A sun hat and a happy smile.</summary>
    Beach,

    /// <summary>Squeezed eyes, open mouth, a drop of sweat.</summary>
    Spicy,

    /// <summary>Big shiny eyes, blushing cheeks.</summary>
    Cute,
}
