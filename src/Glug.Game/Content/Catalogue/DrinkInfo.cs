using Glug.Runtime;

namespace Glug.Game;

/// <summary>One drink of the catalogue: what its pictures show and the colour of its foam.</summary>
/// <param name="Name">The drink's name for players.</param>
/// <param name="Glass">The glass it is served in.</param>
/// <param name="LiquidTop">The liquid's colour at its surface.</param>
/// <param name="LiquidBottom">The liquid's colour at the bottom of the glass.</param>
/// <param name="Foam">The foam tint, alpha included (multiplies the white foam strip).</param>
/// <param name="Mood">The mood of its emoji.</param>
/// <param name="Garnish">What decorates its carousel picture.</param>
public sealed record DrinkInfo(string Name, GlassKind Glass, Color LiquidTop, Color LiquidBottom, Color Foam, EmojiMood Mood, DrinkGarnish Garnish);
