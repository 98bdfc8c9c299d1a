using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>A tile that stands for one drink: its picture, and a tap that starts gameplay with it after the interstitial opportunity "click_item".</summary>
public sealed class JuiceItem : Component
{
    /// <summary>Shows the drink's carousel picture.</summary>
    public UIImage? imgIcon;

    /// <summary>The tile's backdrop; nothing changes it.</summary>
    public UIImage? bg;

    /// <summary>The drink of the tile.</summary>
    public JuiceContent? data;

    /// <summary>Stores <paramref name="content"/> and shows its picture.</summary>
    public void Setup(JuiceContent content)
    {
        data = content;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = content.iconUIJuice;
        }
    }

    /// <summary>The tile's tap: the haptic at once, gameplay with the tile's drink once the ads manager is done.</summary>
    public void OnClick_Item()
    {
        var drink = data!;
        Action start = () => GameManager.Instance.StartGame(drink);
        if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(start, "click_item", false);
        }
        else
        {
            start();
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }
}
