using Glug.Game.Services;
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Services;

/// <summary>A hidden rating panel with five stars and the three buttons on a UI fixture.</summary>
public sealed class RatingFixture : IDisposable
{
    public RatingFixture()
    {
        Gold = Sprite.FromTexture(new Texture(new Image(2, 2)), name: "gold");
        Silver = Sprite.FromTexture(new Texture(new Image(2, 2)), name: "silver");
        var root = Ui.Element("PanelRating", 0, 0, 1080, 1920);
        root.SetActive(false);
        Panel = root.AddComponent<PanelRating>();
        Panel._goldStar = Gold;
        Panel._silverStar = Silver;
        for (var i = 0; i < 5; i++)
        {
            Panel._btnArray.Add(Button(root, "star " + i, -400 + (i * 200), 200));
        }

        Panel._btnRate = Button(root, "Rate", 0, -100);
        Panel._btnLater = Button(root, "Later", 0, -300);
        Panel._btnNever = Button(root, "Never", 0, -500);
    }

    public UiFixture Ui { get; } = new();

    public PanelRating Panel { get; }

    public Sprite Gold { get; }

    public Sprite Silver { get; }

    public HeadlessPlatform Platform => (HeadlessPlatform)Ui.Host.Platform;

    /// <summary>What each star shows: 'g' gold, 's' silver.</summary>
    public string Stars => string.Concat(Panel._btnArray.Select(b => ReferenceEquals(b.Object.GetComponent<UIImage>()!.Sprite, Gold) ? 'g' : 's'));

    public void Dispose() => Ui.Dispose();

    /// <summary>Shows the panel and runs the frame of its first activation.</summary>
    public void Show()
    {
        Panel.CheckShow();
        Ui.Host.Step();
    }

    private Button Button(SceneObject root, string name, float x, float y)
    {
        var obj = Ui.Element(name, x, y, 160, 160, root);
        obj.AddComponent<UIImage>();
        return obj.AddComponent<Button>();
    }
}
