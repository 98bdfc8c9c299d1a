using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Services;

/// <summary>The hidden rating panel, as the scenes build it, on a canvas with hand-moved input.</summary>
public sealed class RatingFixture : IDisposable
{
    public RatingFixture() => Panel = RatingPanelBuilder.Build(Ui.Canvas);

    public UiFixture Ui { get; } = new();

    public PanelRating Panel { get; }

    public HeadlessPlatform Platform => (HeadlessPlatform)Ui.Host.Platform;

    /// <summary>What each star shows: 'g' lit, 's' unlit.</summary>
    public string Stars => string.Concat(Panel._btnArray.Select(b => Lit(b) ? 'g' : 's'));

    public void Dispose() => Ui.Dispose();

    /// <summary>Shows the panel and runs the frame of its first activation.</summary>
    public void Show()
    {
        Panel.CheckShow();
        Ui.Host.Step();
    }

    private bool Lit(Button star) => ReferenceEquals(star.Object.GetComponent<UIImage>()!.Sprite, Panel._goldStar);
}
