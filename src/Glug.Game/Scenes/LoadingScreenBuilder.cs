using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The loading screen of the loading scene: the logo and drinks, a caption and the progress bar that
/// <see cref="LoadingControl"/> fills. Nothing here persists: the screen goes with the loading scene
/// when the home scene replaces it.
/// </summary>
public static class LoadingScreenBuilder
{
    private const float BarWidth = 760f;
    private const float FrameHeight = 64f;
    private const float FillInset = 8f;

    /// <summary>
    /// Adds the loading screen and its controller to the scene being built, after the data store: the
    /// loading scene's builder calls it last.
    /// </summary>
    public static void Build()
    {
        var root = MenuLayout.Screen("Loading");
        root.SetActive(false);
        var control = root.AddComponent<LoadingControl>();

        TitleArt.Build(root, 620f);

        MenuLayout.Label("Caption", root, 0f, -430f, 900f, 80f, "Pouring your drinks...", 48f, MenuArt.MutedText);
        var bar = UiNodes.Node("ProgressBar", root, 0f, -530f, BarWidth, FrameHeight);
        MenuLayout.Sliced("Track", bar, 0f, 0f, BarWidth, FrameHeight, MenuArt.ProgressFrame);
        var fill = MenuLayout.Sliced("Fill", bar, 0f, 0f, 0f, FrameHeight - (2f * FillInset), MenuArt.ProgressFill);
        var fillRect = fill.RectTransform;
        fillRect.AnchorMin = new Vector2(0f, 0.5f);
        fillRect.AnchorMax = new Vector2(0f, 0.5f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = new Vector2(FillInset, 0f);

        // The fill keeps its round ends by growing in width rather than being cropped.
        var slider = bar.AddComponent<Slider>();
        var full = BarWidth - (2f * FillInset);
        var minimum = FrameHeight - (2f * FillInset);
        slider.ValueChanged.AddListener(value =>
        {
            fillRect.SizeDelta = fillRect.SizeDelta with { X = value <= 0f ? 0f : minimum + ((full - minimum) * value) };
        });
        control.slider = slider;

        root.SetActive(true);
    }
}
