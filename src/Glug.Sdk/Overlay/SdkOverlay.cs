using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Draws what the simulated SDKs put on screen, in the GUI pass: banners, the full-screen ad on top
/// of them, and the toast on top of everything. It lives on a persistent object made by
/// <see cref="SdkServices"/>. Every text it draws is made once, so a drawn frame allocates nothing.
/// </summary>
internal sealed class SdkOverlay : Component
{
    private static readonly Color Backdrop = Color.FromBytes(0x1E, 0x13, 0x2C);
    private static readonly Color Panel = Color.FromBytes(0x2B, 0x1B, 0x3D);
    private static readonly Color Accent = Color.FromBytes(0xFF, 0xB8, 0x4D);
    private static readonly Color Fresh = Color.FromBytes(0x5E, 0xD3, 0xC6);
    private static readonly Color Text = Color.FromBytes(0xFF, 0xF6, 0xE9);
    private static readonly Color Muted = Color.FromBytes(0xCB, 0xB8, 0xE0);
    private static readonly Color Ink = Color.FromBytes(0x2B, 0x1B, 0x3D);
    private static readonly string[] Numbers = Texts("", "");
    private static readonly string[] ContinueIn = Texts("Continue in ", "");
    private static readonly string[] RewardIn = Texts("Reward in ", " s - closing now skips it");

    private readonly GuiStyle _title = new() { FontSize = 72, Color = Text, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _subtitle = new() { FontSize = 48, Color = Muted, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _button = new() { FontSize = 56, Color = Ink, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _badge = new() { FontSize = 40, Color = Ink, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _close = new() { FontSize = 56, Color = Text, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _status = new() { FontSize = 44, Color = Text, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _bannerText = new() { FontSize = 44, Color = Text, Alignment = TextAlignment.MiddleLeft };
    private readonly GuiStyle _bannerCta = new() { FontSize = 38, Color = Ink, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _toast = new() { FontSize = 44, Color = Text, Alignment = TextAlignment.MiddleCenter };

    internal SdkContext? Context { get; set; }

    protected internal override void OnGui(IGui gui)
    {
        if (Context is null)
        {
            return;
        }

        var presenter = Context.Presenter;
        var banners = presenter.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].Visible)
            {
                DrawBanner(gui, banners[i]);
            }
        }

        if (presenter.Current is { } ad)
        {
            DrawFullScreen(gui, ad);
        }

        if (Context.Toast.Current is { } message)
        {
            DrawToast(gui, message, Context.Toast.Opacity);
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

    private static string Pick(string[] texts, int value) => texts[Math.Clamp(value, 0, texts.Length - 1)];

    private static void DrawGlass(IGui gui, Color tint)
    {
        var p = AdLayout.ArtPanel;
        gui.Box(p, Color.Lerp(Panel, tint, 0.25f));
        gui.Box(new GuiRect(p.X, p.Y + (p.Height * 0.72f), p.Width, p.Height * 0.28f), Color.Lerp(Panel, tint, 0.12f));
        var glass = new GuiRect(p.X + 250, p.Y + 110, 300, 640);
        gui.Box(glass, new Color(1f, 1f, 1f, 0.16f));
        var liquidTop = glass.Y + 200;
        gui.Box(new GuiRect(glass.X + 16, liquidTop, glass.Width - 32, glass.Y + glass.Height - 16 - liquidTop), tint);
        gui.Box(new GuiRect(glass.X + 16, liquidTop - 40, glass.Width - 32, 44), new Color(1f, 0.98f, 0.93f, 0.92f));
        gui.Box(new GuiRect(glass.X + 30, glass.Y + 24, 22, glass.Height - 60), new Color(1f, 1f, 1f, 0.22f));
        gui.Box(new GuiRect(glass.X + 120, liquidTop + 150, 16, 16), new Color(1f, 1f, 1f, 0.5f));
        gui.Box(new GuiRect(glass.X + 180, liquidTop + 260, 12, 12), new Color(1f, 1f, 1f, 0.45f));
        gui.Box(new GuiRect(glass.X + 90, liquidTop + 330, 20, 20), new Color(1f, 1f, 1f, 0.4f));
        gui.Box(new GuiRect(glass.X - 40, glass.Y + glass.Height, glass.Width + 80, 14), new Color(0f, 0f, 0f, 0.25f));
    }

    private void DrawFullScreen(IGui gui, FullScreenAd ad)
    {
        var tint = ad.Creative.Tint;
        gui.Box(AdLayout.Screen, Backdrop);
        DrawGlass(gui, tint);
        gui.Label(AdLayout.Title, ad.Kind == FullScreenAdKind.AppOpen ? "Welcome back!" : ad.Creative.Title, _title);
        gui.Label(AdLayout.Subtitle, ad.Kind == FullScreenAdKind.AppOpen ? ad.Creative.Title : ad.Creative.Subtitle, _subtitle);
        gui.Box(AdLayout.CallToAction, Accent);
        gui.Label(AdLayout.CallToAction, ad.Creative.CallToAction, _button);
        gui.Box(AdLayout.AdBadge, Accent);
        gui.Label(AdLayout.AdBadge, "Ad", _badge);

        switch (ad.Kind)
        {
            case FullScreenAdKind.Rewarded:
                DrawRewardProgress(gui, ad);
                break;
            case FullScreenAdKind.AppOpen:
                gui.Box(AdLayout.ContinueButton, ad.CanClose ? Fresh : new Color(1f, 1f, 1f, 0.12f));
                gui.Label(AdLayout.ContinueButton, ad.CanClose ? "Continue to app >" : Pick(ContinueIn, ad.SecondsUntilClose), ad.CanClose ? _button : _status);
                break;
        }

        gui.Box(AdLayout.CloseButton, new Color(0f, 0f, 0f, 0.45f));
        gui.Label(AdLayout.CloseButton, ad.CanClose ? "X" : Pick(Numbers, ad.SecondsUntilClose), _close);
    }

    private void DrawRewardProgress(IGui gui, FullScreenAd ad)
    {
        var track = AdLayout.ProgressTrack;
        gui.Box(track, new Color(1f, 1f, 1f, 0.15f));
        var done = (float)Math.Clamp(ad.ElapsedSeconds / Math.Max(ad.RewardAfterSeconds, 1e-6), 0d, 1d);
        gui.Box(new GuiRect(track.X, track.Y, track.Width * done, track.Height), ad.RewardEarned ? Fresh : Accent);
        gui.Label(AdLayout.Status, ad.RewardEarned ? "Reward earned! Close the ad to collect it." : Pick(RewardIn, ad.SecondsUntilReward), _status);
    }

    private void DrawBanner(IGui gui, BannerView banner)
    {
        var r = banner.Rect;
        var creative = banner.Creative!;
        gui.Box(r, banner.Background);
        gui.Box(new GuiRect(r.X, r.Y, r.Width, 4), creative.Tint);
        gui.Box(new GuiRect(r.X + 24, r.Y + ((r.Height - 90) * 0.5f), 70, 90), creative.Tint);
        gui.Box(new GuiRect(r.X + 24, r.Y + ((r.Height - 90) * 0.5f), 70, 16), new Color(1f, 0.98f, 0.93f, 0.9f));
        gui.Label(new GuiRect(r.X + 120, r.Y, r.Width - 460, r.Height), creative.Title, _bannerText);
        var cta = new GuiRect(r.X + r.Width - 320, r.Y + ((r.Height - 84) * 0.5f), 230, 84);
        gui.Box(cta, Accent);
        gui.Label(cta, "Open", _bannerCta);
        var badge = new GuiRect(r.X + r.Width - 76, r.Y + 12, 60, 44);
        gui.Box(badge, Accent);
        gui.Label(badge, "Ad", _badge);
    }

    private void DrawToast(IGui gui, string message, float opacity)
    {
        var width = Math.Clamp((message.Length * 24f) + 96f, 320f, 1000f);
        var bottom = AdLayout.CanvasHeight - AdLayout.AdaptiveBannerHeight - 60f;
        var rect = new GuiRect((AdLayout.CanvasWidth - width) * 0.5f, bottom - 110f, width, 110f);
        gui.Box(rect, new Color(0.12f, 0.1f, 0.14f, 0.88f * opacity));
        _toast.Color = Text.WithAlpha(opacity);
        gui.Label(rect, message, _toast);
    }
}
