namespace Glug.Game.Tests.Framework;

/// <summary>A screen registered under the gameplay screen's name.</summary>
public sealed class GameScreen : BackProbeScreen
{
}
