using Glug.Runtime;

namespace Glug.Game;

/// <summary>The game's logo, its tagline and three drinks under them, shared by the loading and the home screen.</summary>
internal static class TitleArt
{
    /// <summary>Adds the logo centred at height <paramref name="logoY"/>, the tagline under it and then the drinks, to <paramref name="parent"/>.</summary>
    public static void Build(SceneObject parent, float logoY)
    {
        var logo = MenuLayout.Image("Logo", parent, 0f, logoY, 760f, 320f, MenuArt.Logo, Color.White);
        logo.PreserveAspect = true;
        MenuLayout.Label("Tagline", parent, 0f, logoY - 190f, 1000f, 80f, "Tilt it. Sip it. Shake it.", 52f, MenuArt.MutedText);

        var drinks = DataManager.Instance.GetAsset<Juice>();
        var y = logoY - 540f;
        Drink("DrinkLeft", parent, drinks, 3, -290f, y - 30f, 0.48f);
        Drink("DrinkRight", parent, drinks, 12, 290f, y - 30f, 0.48f);
        Drink("DrinkCentre", parent, drinks, 0, 0f, y, 0.62f);
    }

    private static void Drink(string name, SceneObject parent, Juice? drinks, int id, float x, float y, float scale)
    {
        var sprite = drinks?.GetItem(id)?.iconUIJuice;
        if (sprite is null)
        {
            return;
        }

        var image = MenuLayout.Image(name, parent, x, y, 640f * scale, 800f * scale, sprite, Color.White);
        image.PreserveAspect = true;
    }
}
