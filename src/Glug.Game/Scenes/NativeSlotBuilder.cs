using Glug.Game.Menus;
using Glug.Runtime;

namespace Glug.Game.Scenes;

/// <summary>
/// Builds a native-ad slot: a card with the ad's icon on the left, the "AD" badge, the headline,
/// the advertiser and the call-to-action beside it, and the ad-choices logo in the top corner.
/// A wide card puts the call-to-action at its right end; a narrow one stacks everything in three
/// rows. The card clips its texts. The slot's object starts inactive and shows nothing until the
/// native-ads loader fills and activates it.
/// </summary>
internal static class NativeSlotBuilder
{
    private const float Padding = 16f;
    private const float WideFrom = 800f;

    /// <summary>Builds an inactive slot named <paramref name="name"/>, <paramref name="w"/> x <paramref name="h"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static JuiceItemNative Build(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var card = MenuLayout.Node(name, parent, x, y, w, h);
        card.SetActive(false);
        MenuLayout.Sliced("Card", card, 0f, 0f, w, h, MenuArt.Tile);
        card.AddComponent<RectMask>();
        var slot = card.AddComponent<JuiceItemNative>();

        var top = h / 2f;
        var iconSize = h - (2f * Padding);
        var iconX = (-w / 2f) + Padding + (iconSize / 2f);
        slot.bigIcon = MenuLayout.Node("Icon", card, iconX, 0f, iconSize, iconSize).AddComponent<RawImage>();
        slot.smallIconChoice = MenuLayout.Node("AdChoices", card, (w / 2f) - 26f, top - 26f, 32f, 32f).AddComponent<RawImage>();

        var left = iconX + (iconSize / 2f) + 20f;
        var wide = w >= WideFrom;
        var ctaWidth = wide ? 240f : 0f;
        var right = (w / 2f) - (wide ? ctaWidth + 30f : 50f);
        var width = right - left;
        var centre = left + (width / 2f);
        var badgeY = wide ? top - 40f : top - 34f;
        MenuLayout.Image("AdBadge", card, left + 38f, badgeY, 76f, 44f, MenuArt.AdBadge, Color.White);

        if (wide)
        {
            slot.headline = Text("Headline", card, centre + 48f, badgeY, width - 96f, 40f, MenuArt.Text, bold: true);
            slot.advertiser = Text("Advertiser", card, centre, -top + 46f, width, 36f, MenuArt.MutedText, bold: false);
            slot.cta = Text("Cta", card, (w / 2f) - 30f - (ctaWidth / 2f), -8f, ctaWidth, 44f, MenuArt.WarmAccent, bold: true);
            slot.cta.Alignment = TextAlignment.MiddleRight;
        }
        else
        {
            var rows = (w / 2f) - 20f - left;
            var rowsCentre = left + (rows / 2f);
            slot.headline = Text("Headline", card, rowsCentre, 2f, rows, 38f, MenuArt.Text, bold: true);
            slot.advertiser = Text("Advertiser", card, rowsCentre, -top + 34f, rows, 36f, MenuArt.MutedText, bold: false);
            var ctaLeft = left + 90f;
            var ctaRight = (w / 2f) - 50f;
            slot.cta = Text("Cta", card, (ctaLeft + ctaRight) / 2f, badgeY, ctaRight - ctaLeft, 38f, MenuArt.WarmAccent, bold: true);
            slot.cta.Alignment = TextAlignment.MiddleRight;
        }

        return slot;
    }

    private static TextLabel Text(string name, SceneObject card, float x, float y, float w, float size, Color color, bool bold)
    {
        var label = MenuLayout.Label(name, card, x, y, w, size * 1.4f, string.Empty, size, color, bold);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        return label;
    }
}
