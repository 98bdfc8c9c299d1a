using Glug.Runtime;

namespace Glug.Game;

/// <summary>The game's logo, its tagline and three drinks under them over rising bubbles, shared by the loading and the home screen.</summary>
internal static class TitleArt
{
    /// <summary>Adds the logo centred at height <paramref name="logoY"/>, the tagline under it and then the drinks, to <paramref name="parent"/>.</summary>
    public static void Build(SceneObject parent, float logoY)
    {
        MenuBubbles.Add(parent);
        var logo = MenuLayout.Image("Logo", parent, 0f, logoY, 760f, 320f, MenuArt.Logo, Color.White);
        logo.PreserveAspect = true;
        MenuLayout.Label("Tagline", parent, 0f, logoY - 190f, 1000f, 80f, "Tilt it. Sip it. Shake it.", 52f, MenuArt.MutedText);

        var y = logoY - 540f;
        var (centre, left, right) = (DrinkArt.TitleDrinks[0], DrinkArt.TitleDrinks[1], DrinkArt.TitleDrinks[2]);
        Drink("DrinkLeft", parent, left, -290f, y - 30f);
        Drink("DrinkRight", parent, right, 290f, y - 30f);
        Drink("DrinkCentre", parent, centre, 0f, y);
    }

    // Each drink has a picture drawn at the size it is shown here (its own "title" picture, on the loading page).
    private static void Drink(string name, SceneObject parent, (int Id, float Scale) drink, float x, float y)
    {
        var image = MenuLayout.Image(name, parent, x, y, DrinkArt.CarouselWidth * drink.Scale, DrinkArt.CarouselHeight * drink.Scale,
            GameAtlas.Get($"drink/{drink.Id}/title"), Color.White);
        image.PreserveAspect = true;
    }
}
