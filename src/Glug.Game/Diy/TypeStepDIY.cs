namespace Glug.Game;

/// <summary>The steps of the DIY flow, in the order a new cocktail goes through them.</summary>
public enum TypeStepDIY
{
    /// <summary>The player picks the base drink.</summary>
    SelectDrink = 0,

    /// <summary>The player holds a finger on the screen to pour the base into the glass.</summary>
    AddBeer = 1,

    /// <summary>The player drops toppings into the glass.</summary>
    AddTopping = 2,

    /// <summary>The player shakes the phone five times.</summary>
    Shake = 3,

    /// <summary>The finished cocktail is presented.</summary>
    CocktailReady = 4,

    /// <summary>The glass refills and the player drinks it, as in normal play.</summary>
    FillAndDrink = 5,

    /// <summary>A step value with no behaviour of its own.</summary>
    ShakeReFill = 6,
}
