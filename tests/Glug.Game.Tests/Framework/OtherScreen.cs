namespace Glug.Game.Tests.Framework;

/// <summary>A second kind of screen.</summary>
public sealed class OtherScreen : BackProbeScreen
{
}
