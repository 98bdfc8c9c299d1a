namespace Glug.Game.Tests.Framework;

/// <summary>A third kind of popup.</summary>
public sealed class ThirdPopup : BackProbePopup
{
}
