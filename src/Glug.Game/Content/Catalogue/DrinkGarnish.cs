namespace Glug.Game;

/// <summary>What is drawn in, on or around a drink's glass besides the liquid.</summary>
[Flags]
public enum DrinkGarnish
{
    /// <summary>Nothing but the drink.</summary>
    None = 0,

    /// <summary>A foam head over the rim, in the drink's foam colour.</summary>
    FoamHead = 1 << 0,

    /// <summary>Rising fizz bubbles.</summary>
    Fizz = 1 << 1,

    /// <summary>Ice cubes at the surface.</summary>
    Ice = 1 << 2,

    /// <summary>A striped drinking straw.</summary>
    Straw = 1 << 3,

    /// <summary>A wide straw for pearls.</summary>
    WideStraw = 1 << 4,

    /// <summary>A lemon wheel on the rim.</summary>
    LemonSlice = 1 << 5,

    /// <summary>An orange wheel on the rim.</summary>
    OrangeSlice = 1 << 6,

    /// <summary>A lime wedge on the rim.</summary>
    LimeWedge = 1 << 7,

    /// <summary>An apple slice on the rim.</summary>
    AppleSlice = 1 << 8,

    /// <summary>Mint leaves.</summary>
    Mint = 1 << 9,

    /// <summary>A cherry on top.</summary>
    Cherry = 1 << 10,

    /// <summary>A strawberry on top.</summary>
    Strawberry = 1 << 11,

    /// <summary>Blueberries on top.</summary>
    Blueberries = 1 << 12,

    /// <summary>A swirl of whipped cream over the rim, in the foam colour.</summary>
    WhippedCream = 1 << 13,

    /// <summary>A celery stick.</summary>
    Celery = 1 << 14,

    /// <summary>Dark tapioca pearls at the bottom.</summary>
    Pearls = 1 << 15,

    /// <summary>Wisps of steam over a warm drink.</summary>
    Steam = 1 << 16,
}
