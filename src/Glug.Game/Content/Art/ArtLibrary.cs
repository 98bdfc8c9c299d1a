/*
 * Pairs each picture's name with a delegate that draws it, so the list can be read without drawing
 * anything. Build runs once, when the static Catalogue property is initialised, and stores only
 * closures over ids and enum values; pixels appear when DrawAll, or another caller, invokes Draw.
 * The names act as lookup keys: GameHouseAds asks GameAtlas for "ui/panel" and
 * "drink/18/carousel", so changing a name here means changing its users as well.
 */
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Every picture of the game in one list, for start-up (drawing them all, then packing an atlas) and for
/// the content tools. Drawing runs on all cores; nothing is cached between calls.
/// </summary>
public static class ArtLibrary
{
    /// <summary>The name, family and drawing of every picture, in a stable order.</summary>
    public static IReadOnlyList<(string Group, string Name, Func<Image> Draw)> Catalogue { get; } = Build();

    /// <summary>Draws every picture (in parallel) and returns them in <see cref="Catalogue"/> order.</summary>
    public static IReadOnlyList<ArtPiece> DrawAll()
    {
        var entries = Catalogue;
        var pieces = new ArtPiece[entries.Count];
        // Each iteration writes only its own index, so the result keeps catalogue order without a
        // lock, whichever drawing finishes first. The drawings run at the same time on several
        // threads, so a Draw delegate must not change state shared with another. For returns once
        // all have finished; an exception from a drawing surfaces as an AggregateException.
        Parallel.For(0, entries.Count, i => pieces[i] = new ArtPiece(entries[i].Group, entries[i].Name, entries[i].Draw()));
        return pieces;
    }

    private static List<(string, string, Func<Image>)> Build()
    {
        var list = new List<(string, string, Func<Image>)>();
        for (var id = 0; id < DrinkCatalogue.Count; id++)
        {
            // The delegates run long after the loop, and a for loop has one variable for all its
            // passes. Without this copy each delegate would see the final id,
            // DrinkCatalogue.Count, instead of its own.
            var d = id;
            list.Add(("drink", $"drink/{d}/carousel", () => DrinkArt.Carousel(d)));
            list.Add(("drink", $"drink/{d}/liquid", () => DrinkArt.Liquid(d)));
            list.Add(("drink", $"drink/{d}/emoji", () => DrinkArt.Emoji(d)));
        }

        foreach (var (id, scale) in DrinkArt.TitleDrinks)
        {
            var (d, s) = (id, scale);
            // The scale is not part of the name, so a drink may appear only once in TitleDrinks if
            // names are to stay unique.
            list.Add(("drink", $"drink/{d}/title", () => DrinkArt.Carousel(d, s)));
        }

        for (var id = 0; id < BackdropCatalogue.Count; id++)
        {
            var b = id;
            list.Add(("backdrop", $"backdrop/{b}/icon", () => BackdropArt.Icon(b)));
            // Id 0 is the camera and gets an icon but no picture entry: three backdrops would give
            // three icons and two pictures. "backdrop/0/picture" is therefore not a name in this
            // list.
            if (b > 0)
            {
                list.Add(("backdrop", $"backdrop/{b}/picture", () => BackdropArt.Picture(b)));
            }
        }

        for (var id = 0; id < ToppingCatalogue.Count; id++)
        {
            var t = id;
            list.Add(("topping", $"topping/{t}/icon", () => ToppingArt.Icon(t)));
            list.Add(("topping", $"topping/{t}/picture", () => ToppingArt.Picture(t)));
            list.Add(("topping", $"topping/{t}/piece", () => ToppingArt.Piece(t)));
        }

        for (var kind = 0; kind < GameplayArt.BubbleKinds; kind++)
        {
            var k = kind;
            list.Add(("gameplay", $"gameplay/bubble/{k}", () => GameplayArt.Bubble(k)));
        }

        list.Add(("gameplay", "gameplay/foam", GameplayArt.Foam));
        list.Add(("gameplay", "gameplay/glass-overlay", GameplayArt.GlassOverlay));
        list.Add(("gameplay", "gameplay/shake-hint", GameplayArt.ShakeHint));

        foreach (var accent in Enum.GetValues<UiAccent>())
        {
            var a = accent;
            // Picture names follow the enum member names, so renaming a member renames its
            // pictures. The invariant lower-casing keeps them the same under every system culture.
            var name = a.ToString().ToLowerInvariant();
            list.Add(("ui", $"ui/button/{name}", () => UiArt.Button(a)));
            list.Add(("ui", $"ui/button/{name}/pressed", () => UiArt.Button(a, pressed: true)));
            list.Add(("ui", $"ui/pill/{name}", () => UiArt.Pill(a)));
            list.Add(("ui", $"ui/pill/{name}/pressed", () => UiArt.Pill(a, pressed: true)));
        }

        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            var i = icon;
            var name = i.ToString().ToLowerInvariant();
            // One colour is drawn per icon, the one NaturalAccent picks: UiIcon.Plus gives
            // "ui/icon-button/plus" in Fresh, and an icon without a case there comes out Plum.
            list.Add(("ui", $"ui/icon-button/{name}", () => UiArt.IconButton(i, NaturalAccent(i))));
            list.Add(("ui", $"ui/glyph/{name}", () => UiArt.Glyph(i)));
        }

        list.Add(("ui", "ui/panel", UiArt.Panel));
        list.Add(("ui", "ui/tile", UiArt.Tile));
        list.Add(("ui", "ui/progress/frame", UiArt.ProgressFrame));
        list.Add(("ui", "ui/progress/fill", UiArt.ProgressFill));
        list.Add(("ui", "ui/logo", UiArt.Logo));
        list.Add(("ui", "ui/star/full", () => UiArt.Star(full: true)));
        list.Add(("ui", "ui/star/empty", () => UiArt.Star(full: false)));
        list.Add(("ui", "ui/lock", UiArt.LockOverlay));
        list.Add(("ui", "ui/ad-badge", UiArt.AdBadge));
        list.Add(("ui", "ui/selected", UiArt.SelectedMark));
        list.Add(("ui", "ui/focus-ring", UiArt.FocusRing));
        list.Add(("ui", "ui/focus-ring/round", UiArt.FocusRingRound));
        list.Add(("ui", "ui/menu-background", UiArt.MenuBackground));

        // The smallest bubble again, for the menus' rising bubbles: drawn from the interface's pages, not the gameplay's.
        list.Add(("ui", "ui/bubble", () => GameplayArt.Bubble(0)));
        return list;
    }

    /// <summary>The accent a round button of <paramref name="icon"/> has unless a screen chooses another.</summary>
    public static UiAccent NaturalAccent(UiIcon icon) => icon switch
    {
        UiIcon.Play or UiIcon.Glass or UiIcon.Shaker => UiAccent.Warm,
        UiIcon.Plus or UiIcon.Check or UiIcon.Camera => UiAccent.Fresh,
        UiIcon.Trash or UiIcon.Close => UiAccent.Danger,
        _ => UiAccent.Plum,
    };
}
