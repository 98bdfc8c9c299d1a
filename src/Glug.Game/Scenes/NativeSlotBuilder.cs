using Glug.Game.Menus;
using Glug.Runtime;

namespace Glug.Game.Scenes;

/// <summary>
/// Builds a native-ad slot: a card with the ad's icon, its ad-choices logo, the "AD" badge, the
/// headline, the advertiser and the call-to-action. The slot's object starts inactive and shows
/// nothing until the native-ads loader fills and activates it.
/// </summary>
internal static class NativeSlotBuilder
{
    /// <summary>Builds an inactive slot named <paramref name="name"/>, <paramref name="w"/> x <paramref name="h"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static JuiceItemNative Build(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var card = MenuLayout.Node(name, parent, x, y, w, h);
        card.SetActive(false);
        MenuLayout.Sliced("Card", card, 0f, 0f, w, h, MenuArt.Tile);
        var slot = card.AddComponent<JuiceItemNative>();

        var iconSize = h - 30f;
        var left = (-w / 2f) + 15f + (iconSize / 2f);
        slot.bigIcon = MenuLayout.Node("Icon", card, left, 0f, iconSize, iconSize).AddComponent<RawImage>();
        slot.smallIconChoice = MenuLayout.Node("AdChoices", card, (w / 2f) - 24f, (h / 2f) - 24f, 32f, 32f).AddComponent<RawImage>();

        var wide = w >= 800f;
        var ctaWidth = wide ? 250f : 0f;
        var textLeft = left + (iconSize / 2f) + 20f;
        var textWidth = (w / 2f) - 30f - ctaWidth - textLeft;
        var textCentre = textLeft + (textWidth / 2f);
        MenuLayout.Image("AdBadge", card, textLeft + 38f, (h / 2f) - 28f, 76f, 44f, MenuArt.AdBadge, Color.White);
        slot.headline = MenuLayout.Label("Headline", card, textCentre + 45f, (h / 2f) - 30f, textWidth - 90f, 56f, string.Empty, 40f, MenuArt.Text, bold: true);
        slot.headline.Alignment = TextAlignment.MiddleLeft;
        slot.headline.Wrap = false;
        slot.advertiser = MenuLayout.Label("Advertiser", card, textCentre, -(h / 2f) + 62f, textWidth, 48f, string.Empty, 36f, MenuArt.MutedText);
        slot.advertiser.Alignment = TextAlignment.MiddleLeft;
        slot.advertiser.Wrap = false;
        slot.cta = MenuLayout.Label("Cta", card, wide ? (w / 2f) - 30f - (ctaWidth / 2f) : textCentre, wide ? 0f : -(h / 2f) + 24f, wide ? ctaWidth : textWidth, 56f, string.Empty, 40f, MenuArt.WarmAccent, bold: true);
        slot.cta.Alignment = wide ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
        return slot;
    }
}
