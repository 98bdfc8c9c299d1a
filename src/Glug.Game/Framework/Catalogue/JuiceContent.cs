using Glug.Runtime;

namespace Glug.Game;

/// <summary>One drink of the <see cref="Juice"/> catalogue; its position in the catalogue is its id.</summary>
public sealed class JuiceContent
{
    /// <summary>The drink's identifier.</summary>
    public JuiceType type;

    /// <summary>The drink's picture in lists, in the drink-selection carousel and in the DIY recipe slots.</summary>
    public Sprite? iconUIJuice;

    /// <summary>The picture of the drink inside the glass on the gameplay screen.</summary>
    public Sprite? juiceBG;

    /// <summary>The emoji shown under the carousel picture.</summary>
    public Sprite? juiceEmoji;

    /// <summary>The tint of the foam on the drink.</summary>
    public Color color;
}
