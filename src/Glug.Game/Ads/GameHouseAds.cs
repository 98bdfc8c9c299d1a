using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The game's own house ads, handed to the simulated ad SDKs at start: one creative per featured
/// drink (its carousel picture, an icon drawn for ads, short honest copy) and the look of the
/// menus (background, pill buttons, panel, badge, close button, palette). The app-open ad greets a
/// brand-new profile differently from a returning player.
/// </summary>
public static class GameHouseAds
{
    /// <summary>The app-open ad's line at the first start of a profile.</summary>
    public const string FirstStartGreeting = "Welcome to Glug!";

    /// <summary>The app-open ad's line once the player has been here before.</summary>
    public const string ReturnGreeting = "Welcome back!";

    /// <summary>Who the house ads say advertises.</summary>
    public const string Advertiser = "Glug Drinks";

    // Drink id, headline (short enough for a narrow native card), line under it, call to action.
    private static readonly (int Drink, string Title, string Subtitle, string Cta)[] Featured =
    [
        (18, "Mango lassi", "Creamy, golden and ready to tip.", "Pour one"),
        (10, "Strawberry shake", "Pink, thick and topped with foam.", "Shake it"),
        (16, "Blue lagoon", "A beach in a highball glass.", "Dive in"),
        (15, "Mojito", "Mint, lime and a lot of ice.", "Mix one"),
        (14, "Champagne", "Pop it, pour it, tilt it.", "Pop it"),
        (19, "Bubble tea", "Sip the pearls through the straw.", "Sip it"),
        (7, "Iced coffee", "Cold, strong, a cloud of cream.", "Pour one"),
        (9, "Lemonade", "Squeezed fresh, fizzing hard.", "Pour one"),
    ];

    // Made once per process, like the atlas.
    private static readonly Lazy<Texture[]> Icons = new(DrawIcons, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Gives <paramref name="sdk"/> the game's creatives and look, and the app-open greeting for this
    /// start: <see cref="FirstStartGreeting"/> when <paramref name="firstStart"/>, else <see cref="ReturnGreeting"/>.
    /// </summary>
    public static void Apply(SdkServices sdk, bool firstStart)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        sdk.UseHouseAds(Creatives(), Theme());
        sdk.AdNetwork.AppOpenHeadline = firstStart ? FirstStartGreeting : ReturnGreeting;
    }

    /// <summary>Every later app-open ad of the run meets a player who is coming back.</summary>
    public static void Returning()
    {
        if (SdkServices.HasCurrent)
        {
            SdkServices.Current.AdNetwork.AppOpenHeadline = ReturnGreeting;
        }
    }

    /// <summary>A fresh list of the game's creatives, sharing their pictures.</summary>
    public static List<HouseAd> Creatives()
    {
        var icons = Icons.Value;
        var list = new List<HouseAd>(Featured.Length);
        for (var i = 0; i < Featured.Length; i++)
        {
            var (drink, title, subtitle, cta) = Featured[i];
            list.Add(new HouseAd
            {
                Title = title,
                Subtitle = subtitle,
                CallToAction = cta,
                Advertiser = Advertiser,
                Color = Hex(DrinkCatalogue.Get(drink).LiquidTop),
                Picture = GameAtlas.Get($"drink/{drink}/carousel"),
                Icon = icons[i],
            });
        }

        return list;
    }

    /// <summary>The menus' look for the ad pages and banners.</summary>
    public static AdTheme Theme() => new()
    {
        Backdrop = MenuArt.Hex(0x2B1B3D),
        Panel = MenuArt.Hex(0x4A2C6A),
        Accent = MenuArt.WarmAccent,
        Secondary = MenuArt.Hex(0x5ED3C6),
        Text = MenuArt.Text,
        MutedText = MenuArt.MutedText,
        Ink = MenuArt.Ink,
        Background = MenuArt.Background,
        Button = MenuArt.Pill(UiAccent.Warm),
        SecondaryButton = MenuArt.Pill(UiAccent.Fresh),
        Card = GameAtlas.Get("ui/panel"),
        Badge = MenuArt.AdBadge,
        CloseButton = MenuArt.IconButton(UiIcon.Close),
    };

    // The icons are drawn on the thread pool once the first frame is shown (the drawing library
    // loads on its first use, and beside the window's own start that slows it down); a picture
    // asked for before then is drawn at once, and the first frame that shows one waits only for
    // its drawing.
    private static Texture[] DrawIcons()
    {
        var icons = new Texture[Featured.Length];
        var drawings = new Lazy<Task<Image>>[Featured.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var drink = Featured[i].Drink;
            var drawing = new Lazy<Task<Image>>(() => Task.Run(() => AdCreativeArt.Icon(drink)));
            drawings[i] = drawing;
            icons[i] = new Texture(AdCreativeArt.IconSize, AdCreativeArt.IconSize, () => drawing.Value.GetAwaiter().GetResult(), $"ad-icon/{drink}");
        }

        void Start()
        {
            foreach (var drawing in drawings)
            {
                _ = drawing.Value;
            }
        }

        if (Engine.HasCurrent)
        {
            // Queued from the first frame's queue, so it runs in the second frame.
            MainThread.Enqueue(() => MainThread.Enqueue(Start));
        }
        else
        {
            Start();
        }

        return icons;
    }

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}";
}
