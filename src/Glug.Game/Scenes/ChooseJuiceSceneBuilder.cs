using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The drink selection: the back button and the title at the top, a row of two native-ad slots
/// (inactive until filled), the carousel picture between the previous and next buttons, the drink's
/// name and emoji under it, and the drink button above the banner strip.
/// </summary>
public static class ChooseJuiceSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = Constant.ChooseJuice_Scene;

    /// <summary>The number of native-ad slots in the scene.</summary>
    public const int NativeSlots = 2;

    /// <summary>Builds the scene (after the run's managers, when it is the first scene); registered with the scene loader under <see cref="SceneName"/>.</summary>
    public static void Build()
    {
        ManagersBuilder.EnsureBuilt();
        var root = MenuLayout.Screen("ChooseJuice");
        root.SetActive(false);
        var screen = root.AddComponent<JuiceScreen>();

        var back = MenuLayout.IconButton("Back", root, -430f, 830f, UiIcon.Back);
        back.OnClick.AddListener(screen.Back_Scene);
        MenuLayout.Label("Title", root, 0f, 830f, 760f, 140f, "Pick your drink", 76f, MenuArt.Text, bold: true);

        for (var i = 0; i < NativeSlots; i++)
        {
            screen.listItems.Add(NativeSlotBuilder.Build("NativeAd" + (i + 1), root, i == 0 ? -265f : 265f, 640f, 510f, 180f));
        }

        root.AddComponent<NativeAdsAdLoader>().juiceScreen = screen;

        var stage = UiNodes.Node("Carousel", root, 0f, 190f, 1080f, 720f);
        screen.imgBeer = MenuLayout.Image("Drink", stage, 0f, 0f, 576f, 720f, null, Color.White);
        screen.imgBeer.PreserveAspect = true;

        var prev = MenuLayout.IconButton("Prev", root, -430f, 190f, UiIcon.Prev);
        prev.OnClick.AddListener(screen.OnClick_Prev);
        screen.prevTrans = PoppingFace(prev);
        var next = MenuLayout.IconButton("Next", root, 430f, 190f, UiIcon.Next);
        next.OnClick.AddListener(screen.OnClick_Next);
        screen.nextTrans = PoppingFace(next);

        screen.txtName = MenuLayout.Label("DrinkName", root, 0f, -240f, 1000f, 110f, string.Empty, 84f, MenuArt.Text, bold: true);
        screen.imgEmoji = MenuLayout.Image("Emoji", root, 0f, -410f, 180f, 180f, null, Color.White);
        screen.imgEmoji.PreserveAspect = true;
        screen.emojiTrans = screen.imgEmoji.Transform;

        var drink = MenuLayout.PillButton("DrinkButton", root, 0f, -660f, 620f, 180f, UiAccent.Warm, "Drink it!", 76f);
        drink.OnClick.AddListener(screen.OnClick_Choose);
        screen.btnDrinkTrans = drink.Transform;
        root.SetActive(true);
    }

    // Every step pops an arrow's face from nothing; the button itself keeps its whole hit area, so a
    // quick second tap lands as the first did.
    private static Transform PoppingFace(Button button)
    {
        var hitArea = button.Object.AddComponent<UIImage>();
        hitArea.Color = Color.Clear;
        var face = button.Transform.GetChild(0);
        face.Object.GetComponent<UIImage>()!.RaycastTarget = false;
        return face;
    }
}
