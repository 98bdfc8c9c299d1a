/*
 * Turns the state held by the presenter and the toast into draw calls on each GUI pass; apart from
 * one cached toast measurement and the label styles, it keeps no state of its own between frames.
 * OnGui reads the theme, banners, current ad and toast from Context and paints them back to front.
 * Timing and taps are settled in AdPresenter, which tests the same AdLayout rectangles that are
 * painted here, so a control moves for both at once. The label styles are shared between draws, so
 * a method sets a style's colour before the label that uses it.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Draws what the simulated SDKs put on screen, in the GUI pass: banners, the full-screen ad on top
/// of them, and the toast on top of everything, dressed by the <see cref="AdTheme"/> in use and the
/// creative's own pictures (plain shapes where there are none). It lives on a persistent object
/// made by <see cref="SdkServices"/>. Every text it draws is made once, so a drawn frame allocates nothing.
/// </summary>
internal sealed class SdkOverlay : Component
{
    /// <summary>
    /// Taken off each side of the art panel, so the 800 x 880 panel leaves 720 x 800 for the
    /// picture.
    /// </summary>
    private const float PicturePadding = 40f;

    /// <summary>The widest a toast gets: the bottom 220 units on either side stay clear.</summary>
    internal const float ToastMaxWidth = AdLayout.CanvasWidth - (2f * 220f);

    /// <summary>The space between a toast's text and its left and right edges.</summary>
    internal const float ToastPadX = 48f;

    /// <summary>The space between a toast's text and its top and bottom edges.</summary>
    internal const float ToastPadY = 30f;

    private const float ToastMinWidth = 320f;
    /// <summary>
    /// In these tables the index is the number shown, from 0 to 99; read them through Pick, which
    /// keeps the index in range.
    /// </summary>
    private static readonly string[] Numbers = Texts("", "");
    private static readonly string[] ContinueIn = Texts("Continue in ", "");
    private static readonly string[] RewardIn = Texts("Reward in ", " s - closing now skips it");

    private readonly GuiStyle _title = new() { FontSize = 72, Bold = true, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _subtitle = new() { FontSize = 48, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _button = new() { FontSize = 56, Bold = true, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _badge = new() { FontSize = 40, Bold = true, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _close = new() { FontSize = 56, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _status = new() { FontSize = 44, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _bannerText = new() { FontSize = 44, Bold = true, Alignment = TextAlignment.MiddleLeft, WordWrap = false };
    /// <summary>
    /// Serves both the banner's button text and its "Ad" badge, so its colour has to be set again
    /// between the two.
    /// </summary>
    private readonly GuiStyle _bannerCta = new() { FontSize = 36, Bold = true, Alignment = TextAlignment.MiddleCenter, WordWrap = false };
    private readonly GuiStyle _toast = new() { FontSize = 44, Alignment = TextAlignment.MiddleCenter };
    private readonly TextLayout _toastLayout = new();
    /// <summary>
    /// The message _toastLayout was last measured for; null until the first toast is drawn.
    /// </summary>
    private string? _laidToast;

    internal SdkContext? Context { get; set; }

    /// <summary>
    /// Later draws cover earlier ones, so the order of the three steps is the stacking order.
    /// Without a context nothing is drawn.
    /// </summary>
    protected override void OnGui(IGui gui)
    {
        if (Context is null)
        {
            return;
        }

        var theme = Context.Theme;
        var presenter = Context.Presenter;
        var banners = presenter.Banners;
        // Drawn first to last, so the last of two overlapping banners is on top; AdPresenter
        // searches from the end, which gives the tap to that same banner.
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].Visible)
            {
                DrawBanner(gui, theme, banners[i]);
            }
        }

        if (presenter.Current is { } ad)
        {
            DrawFullScreen(gui, theme, ad, Context.AppOpenHeadline);
        }

        if (Context.Toast.Current is { } message)
        {
            DrawToast(gui, theme, message, Context.Toast.Opacity);
        }
    }

    private static string[] Texts(string before, string after)
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = before + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;
        }

        return texts;
    }

    /// <summary>
    /// Values beyond the table show its nearest end: 120 seconds left reads as 99 until the
    /// countdown drops below that.
    /// </summary>
    private static string Pick(string[] texts, int value) => texts[Math.Clamp(value, 0, texts.Length - 1)];

    /// <summary>A sliced face whose corners keep the proportions they have at the face's own height, or a box.</summary>
    private static void Face(IGui gui, GuiRect rect, Sprite? face, Color fallback)
    {
        if (face is null)
        {
            gui.Box(rect, fallback);
            return;
        }

        // The last argument scales the sliced corners: a face 75 high filling the 150-high
        // call-to-action gets 2.
        gui.Image(rect, face, Color.White, rect.Height / face.Region.Height);
    }

    /// <summary><paramref name="picture"/> as large as fits inside <paramref name="area"/>, centred, keeping its aspect.</summary>
    private static void Fit(IGui gui, GuiRect area, Sprite picture)
    {
        // The smaller ratio wins, so neither side overflows. A 400 x 200 picture in a 720 x 800
        // area gets min(1.8, 4) = 1.8, becomes 720 x 360 and sits 220 below the area's top.
        var scale = MathF.Min(area.Width / picture.Region.Width, area.Height / picture.Region.Height);
        var w = picture.Region.Width * scale;
        var h = picture.Region.Height * scale;
        gui.Image(new GuiRect(area.X + ((area.Width - w) * 0.5f), area.Y + ((area.Height - h) * 0.5f), w, h), picture, Color.White);
    }

    /// <summary>
    /// Changes the colour of the style passed in, but only when the theme has no badge picture; a
    /// caller reusing that style must set its colour afterwards.
    /// </summary>
    private static void Badge(IGui gui, AdTheme theme, GuiRect rect, GuiStyle style)
    {
        if (theme.Badge is { } badge)
        {
            Fit(gui, rect, badge);
            return;
        }

        gui.Box(rect, theme.Accent);
        style.Color = theme.Ink;
        gui.Label(rect, "Ad", style);
    }

    private void DrawFullScreen(IGui gui, AdTheme theme, FullScreenAd ad, string? appOpenHeadline)
    {
        var creative = ad.Creative;
        if (theme.Background is { } background)
        {
            gui.Image(AdLayout.Screen, background, Color.White);
        }
        else
        {
            gui.Box(AdLayout.Screen, theme.Backdrop);
        }

        var panel = AdLayout.ArtPanel;
        if (theme.Card is { } card)
        {
            gui.Image(panel, card, Color.White, 1f);
        }
        else
        {
            gui.Box(panel, theme.Panel);
        }

        var inner = new GuiRect(panel.X + PicturePadding, panel.Y + PicturePadding, panel.Width - (2f * PicturePadding), panel.Height - (2f * PicturePadding));
        if (creative.Picture is { } picture)
        {
            Fit(gui, inner, picture);
        }
        else
        {
            gui.Box(inner, Color.Lerp(theme.Panel, creative.Tint, 0.6f));
        }

        // With a headline, an app-open ad moves the creative's title down to the subtitle line,
        // and the creative's own subtitle is not shown.
        var greeting = ad.Kind == FullScreenAdKind.AppOpen && !string.IsNullOrEmpty(appOpenHeadline);
        _title.Color = theme.Text;
        _subtitle.Color = theme.MutedText;
        gui.Label(AdLayout.Title, greeting ? appOpenHeadline! : creative.Title, _title);
        gui.Label(AdLayout.Subtitle, greeting ? creative.Title : creative.Subtitle, _subtitle);
        Face(gui, AdLayout.CallToAction, theme.Button, theme.Accent);
        _button.Color = theme.Ink;
        gui.Label(AdLayout.CallToAction, creative.CallToAction, _button);
        Badge(gui, theme, AdLayout.AdBadge, _badge);

        // The progress track, status line and continue button overlap in AdLayout, which works
        // because each kind draws only its own. An interstitial adds nothing here and relies on
        // the close control.
        switch (ad.Kind)
        {
            case FullScreenAdKind.Rewarded:
                DrawRewardProgress(gui, theme, ad);
                break;
            // Appears under the same CanClose condition that lets AdPresenter accept a tap on this
            // rectangle. Its label reuses the ink colour set on _button above.
            case FullScreenAdKind.AppOpen when ad.CanClose:
                Face(gui, AdLayout.ContinueButton, theme.SecondaryButton, theme.Secondary);
                gui.Label(AdLayout.ContinueButton, "Continue to app >", _button);
                break;
            case FullScreenAdKind.AppOpen:
                _status.Color = theme.MutedText;
                gui.Label(AdLayout.ContinueButton, Pick(ContinueIn, ad.SecondsUntilClose), _status);
                break;
        }

        DrawClose(gui, theme, ad);
    }

    private void DrawClose(IGui gui, AdTheme theme, FullScreenAd ad)
    {
        var rect = AdLayout.CloseButton;
        // The theme's picture waits until the ad can close, since the countdown number needs a
        // plain face beneath it.
        if (ad.CanClose && theme.CloseButton is { } close)
        {
            Fit(gui, rect, close);
            return;
        }

        if (theme.Card is { } card)
        {
            gui.Image(rect, card, Color.White, 0.8f);
        }
        else
        {
            gui.Box(rect, new Color(0f, 0f, 0f, 0.45f));
        }

        _close.Color = theme.Text;
        // Seconds are rounded up, so the number never reaches 0 before the "X" replaces it: 0.2
        // seconds left still reads 1.
        gui.Label(rect, ad.CanClose ? "X" : Pick(Numbers, ad.SecondsUntilClose), _close);
    }

    private void DrawRewardProgress(IGui gui, AdTheme theme, FullScreenAd ad)
    {
        var track = AdLayout.ProgressTrack;
        gui.Box(track, theme.Text.WithAlpha(0.15f));
        // The floor of 1e-6 avoids dividing by zero when the reward is due at once. With 7.5 of 30
        // seconds watched the result is 0.25, a bar 200 units long.
        var done = (float)Math.Clamp(ad.ElapsedSeconds / Math.Max(ad.RewardAfterSeconds, 1e-6), 0d, 1d);
        gui.Box(new GuiRect(track.X, track.Y, track.Width * done, track.Height), ad.RewardEarned ? theme.Secondary : theme.Accent);
        _status.Color = theme.Text;
        gui.Label(AdLayout.Status, ad.RewardEarned ? "Reward earned! Close the ad to collect it." : Pick(RewardIn, ad.SecondsUntilReward), _status);
    }

    private void DrawBanner(IGui gui, AdTheme theme, BannerView banner)
    {
        var r = banner.Rect;
        // Never null here, because OnGui passes only visible banners and Visible requires a
        // creative.
        var creative = banner.Creative!;
        gui.Box(r, banner.Background);
        if (theme.Card is { } card)
        {
            gui.Image(new GuiRect(r.X + 8f, r.Y + 8f, r.Width - 16f, r.Height - 12f), card, Color.White, 0.6f);
        }

        gui.Box(new GuiRect(r.X, r.Y, r.Width, 4), creative.Tint);
        // Leaves 24 units above and below: an adaptive banner 168 high gets a 120-unit icon, a
        // 150-high one gets 102.
        var iconSize = r.Height - 48f;
        var icon = new GuiRect(r.X + 28f, r.Y + 24f, iconSize, iconSize);
        if (creative.IconSprite is { } sprite)
        {
            gui.Image(icon, sprite, Color.White);
        }
        else
        {
            gui.Box(icon, creative.Tint);
        }

        var textLeft = icon.X + iconSize + 24f;
        Badge(gui, theme, new GuiRect(textLeft, r.Y + 22f, 62f, 36f), _bannerCta);
        var cta = new GuiRect(r.X + r.Width - 300f, r.Y + ((r.Height - 84f) * 0.5f), 270f, 84f);
        _bannerText.Color = theme.Text;
        // The title takes what remains between icon and button, less a 20-unit gap. At full width
        // the button starts at 780 and the text at 172, leaving 588.
        gui.Label(new GuiRect(textLeft, r.Y + 62f, cta.X - textLeft - 20f, r.Height - 80f), creative.Title, _bannerText);
        Face(gui, cta, theme.Button, theme.Accent);
        _bannerCta.Color = theme.Ink;
        gui.Label(cta, creative.CallToAction, _bannerCta);
    }

    private void DrawToast(IGui gui, AdTheme theme, string message, float opacity)
    {
        // Measures only when a different string instance arrives, so a toast that stays up is not
        // laid out again each frame.
        if (!ReferenceEquals(message, _laidToast))
        {
            // Text wraps at 640 - 96 = 544 units; the 10000 height leaves ample room for the
            // lines.
            _toastLayout.Layout(message, Graphics.Current.Fonts, _toast.FontSize, new Vector4(0f, 0f, ToastMaxWidth - (2f * ToastPadX), 10000f), TextAlignment.UpperLeft);
            _laidToast = message;
        }

        // Lines break to keep the toast clear of the bottom corners, where the pickers' buttons sit.
        var width = Math.Max(ToastMinWidth, _toastLayout.Width + (2f * ToastPadX));
        var height = _toastLayout.Height + (2f * ToastPadY);
        // The toast's lower edge stays at 1920 - 168 - 60 = 1692, above an adaptive bottom banner
        // whether or not one shows, and longer messages grow upwards.
        var bottom = AdLayout.CanvasHeight - AdLayout.AdaptiveBannerHeight - 60f;
        var rect = new GuiRect((AdLayout.CanvasWidth - width) * 0.5f, bottom - height, width, height);
        // Box and text fade together, with the box peaking at 0.88 so that the game shows through
        // slightly.
        gui.Box(rect, new Color(0.12f, 0.1f, 0.14f, 0.88f * opacity));
        _toast.Color = theme.Text.WithAlpha(opacity);
        // A unit to spare on each side, so that the label breaks its lines where the measure did.
        gui.Label(new GuiRect(rect.X + ToastPadX - 1f, rect.Y + ToastPadY, width - (2f * ToastPadX) + 2f, _toastLayout.Height), message, _toast);
    }
}
