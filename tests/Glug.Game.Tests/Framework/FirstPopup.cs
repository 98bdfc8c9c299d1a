namespace Glug.Game.Tests.Framework;

/// <summary>One kind of popup.</summary>
public sealed class FirstPopup : BackProbePopup
{
}
