using System.Numerics;
using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// The rating prompt's panel, for the gameplay scenes to place on their canvas (and hand to their
/// <c>UIManager</c>): a dimmed full-screen backdrop that catches taps, an opaque card with a title, five stars,
/// Rate, and Later and Never side by side. It is built hidden; <see cref="PanelRating.CheckShow"/> opens it.
/// </summary>
public static class RatingPanelBuilder
{
    /// <summary>The number of stars.</summary>
    public const int StarCount = 5;

    /// <summary>Builds the hidden panel under <paramref name="canvas"/> (a UI object covering the screen).</summary>
    public static PanelRating Build(SceneObject canvas)
    {
        var root = new SceneObject("PanelRating", ui: true, parent: canvas);
        root.SetActive(false);
        root.RectTransform.Stretch();
        root.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<PanelRating>();
        panel._goldStar = GameAtlas.Get("ui/star/full");
        panel._silverStar = GameAtlas.Get("ui/star/empty");

        // The panel art is a little translucent; drawn twice, the card hides the shake hint and the
        // drink behind it, whatever their colours.
        var backing = Element("Backing", root, 0f, 0f, 920f, 1000f).AddComponent<UIImage>();
        backing.Sprite = GameAtlas.Get("ui/panel");
        backing.Type = UIImageType.Sliced;
        backing.RaycastTarget = false;
        var card = Element("Card", root, 0f, 0f, 920f, 1000f);
        var cardImage = card.AddComponent<UIImage>();
        cardImage.Sprite = GameAtlas.Get("ui/panel");
        cardImage.Type = UIImageType.Sliced;

        Label("Title", card, "Enjoying the drinks?", 0f, 360f, 820f, 130f, 72f, bold: true, Palette.Text);
        Label("Hint", card, "Tap a star to rate the game", 0f, 250f, 820f, 80f, 44f, bold: false, Palette.MutedText);

        for (var i = 0; i < StarCount; i++)
        {
            var star = Element("Star " + (i + 1), card, (i - ((StarCount - 1) / 2f)) * 160f, 80f, UiArt.StarSize, UiArt.StarSize);
            var image = star.AddComponent<UIImage>();
            image.Sprite = panel._silverStar;
            image.PreserveAspect = true;
            panel._btnArray.Add(star.AddComponent<Button>());
        }

        panel._btnRate = PillButton("Rate", card, UiAccent.Warm, 0f, -130f, 620f, 150f, 56f);

        // Dim from the start: the panel's reset runs only at the start of the frame after it opens,
        // and the frame it opens in is drawn before that.
        panel._btnRate.Interactable = false;
        panel._btnLater = PillButton("Later", card, UiAccent.Plum, -200f, -340f, 360f, 140f, 48f);
        panel._btnNever = PillButton("Never", card, UiAccent.Light, 200f, -340f, 360f, 140f, 48f);
        return panel;
    }

    private static SceneObject Element(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, ui: true, parent: parent);
        obj.RectTransform.SizeDelta = new Vector2(width, height);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    private static Button PillButton(string text, SceneObject parent, UiAccent accent, float x, float y, float width, float height, float fontSize)
    {
        var obj = Element(text, parent, x, y, width, height);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = GameAtlas.Get("ui/pill/" + accent.ToString().ToLowerInvariant());
        image.Type = UIImageType.Sliced;
        var button = obj.AddComponent<Button>();
        var label = Label(text + " label", obj, text, 0f, 4f, width - 40f, height - 20f, fontSize, bold: true,
            accent is UiAccent.Light or UiAccent.Warm ? Palette.PlumTop : Palette.Text);
        label.Object.RectTransform.Stretch();
        return button;
    }

    private static TextLabel Label(string name, SceneObject parent, string text, float x, float y, float width, float height, float fontSize, bool bold, SKColor colour)
    {
        var label = Element(name, parent, x, y, width, height).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = Color.FromBytes(colour.Red, colour.Green, colour.Blue, colour.Alpha);
        return label;
    }
}
