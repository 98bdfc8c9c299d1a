using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Builds a native-ad slot laid out like a catalogue entry: the ad's icon on the left, the headline
/// beside it, the "AD" badge with the advertiser under the headline, the call to action as a small
/// pill button and the ad-choices mark in the top corner. A wide card keeps the call to action at
/// its right end; a narrow one puts it under the advertiser. The card clips its texts. The slot's
/// object starts inactive and shows nothing until the native-ads loader fills and activates it.
/// </summary>
internal static class NativeSlotBuilder
{
    private const float Padding = 14f;
    private const float WideFrom = 800f;
    private const float AdChoicesSize = 28f;
    private const float BadgeWidth = 62f;
    private const float BadgeHeight = 36f;

    /// <summary>Builds an inactive slot named <paramref name="name"/>, <paramref name="w"/> x <paramref name="h"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static JuiceItemNative Build(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var card = UiNodes.Node(name, parent, x, y, w, h);
        card.SetActive(false);
        MenuLayout.Sliced("Card", card, 0f, 0f, w, h, MenuArt.Tile);
        card.AddComponent<RectMask>();
        var slot = card.AddComponent<JuiceItemNative>();

        var top = h / 2f;
        var right = w / 2f;
        var iconSize = h - (2f * Padding);
        var iconX = -right + Padding + (iconSize / 2f);
        slot.bigIcon = UiNodes.Node("Icon", card, iconX, 0f, iconSize, iconSize).AddComponent<RawImage>();
        var choicesX = right - Padding - (AdChoicesSize / 2f);
        slot.smallIconChoice = UiNodes.Node("AdChoices", card, choicesX, top - Padding - (AdChoicesSize / 2f), AdChoicesSize, AdChoicesSize).AddComponent<RawImage>();

        var left = iconX + (iconSize / 2f) + 18f;
        var wide = w >= WideFrom;
        var ctaWidth = wide ? 250f : 210f;
        var ctaHeight = wide ? 76f : 60f;
        var textRight = wide ? right - Padding - ctaWidth - 24f : right - Padding - AdChoicesSize - 8f;
        var headlineY = wide ? 28f : top - Padding - 30f;
        var advertiserY = wide ? -30f : 0f;
        var size = wide ? 40f : 32f;

        slot.headline = Text("Headline", card, left, textRight, headlineY, size, MenuArt.Text, bold: true);
        MenuLayout.Image("AdBadge", card, left + (BadgeWidth / 2f), advertiserY, BadgeWidth, BadgeHeight, MenuArt.AdBadge, Color.White);
        var advertiserRight = wide ? textRight : right - Padding;
        slot.advertiser = Text("Advertiser", card, left + BadgeWidth + 12f, advertiserRight, advertiserY, size * 0.8f, MenuArt.MutedText, bold: false);

        var ctaX = right - Padding - (ctaWidth / 2f);
        var ctaY = wide ? -6f : -top + Padding + (ctaHeight / 2f);
        var pill = MenuLayout.Sliced("CtaButton", card, ctaX, ctaY, ctaWidth, ctaHeight, MenuArt.Pill(UiAccent.Warm), ctaHeight / MenuArt.PillHeight);
        slot.cta = MenuLayout.Label("Cta", pill.Object, 0f, 2f, ctaWidth - 20f, ctaHeight, string.Empty, wide ? 34f : 27f, MenuArt.Ink, bold: true);
        slot.cta.Wrap = false;
        return slot;
    }

    private static TextLabel Text(string name, SceneObject card, float left, float right, float y, float size, Color color, bool bold)
    {
        var width = right - left;
        var label = MenuLayout.Label(name, card, left + (width / 2f), y, width, size * 1.4f, string.Empty, size, color, bold);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        return label;
    }
}
