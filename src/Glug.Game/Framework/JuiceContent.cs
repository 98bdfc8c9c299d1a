using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>One drink of the <see cref="Juice"/> catalogue; its position in the catalogue is its id.</summary>
public sealed class JuiceContent
{
    /// <summary>The drink's identifier.</summary>
    public JuiceType type;

    /// <summary>The tint of the foam on the drink.</summary>
    public Color color;
}
