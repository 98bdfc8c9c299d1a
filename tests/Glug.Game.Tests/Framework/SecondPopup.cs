namespace Glug.Game.Tests.Framework;

/// <summary>Another kind of popup.</summary>
public sealed class SecondPopup : BackProbePopup
{
}
