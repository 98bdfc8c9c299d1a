using Glug.Motion;
using Glug.Sdk;

namespace Glug.Desktop;

/// <summary>The game's haptics as the rumble of the controller in use.</summary>
internal sealed class PadRumble : IRumble
{
    private readonly GamepadReader _pads;

    public PadRumble(GamepadReader pads) => _pads = pads;

    /// <inheritdoc />
    public void Rumble(float strength, double seconds) => _pads.Rumble(strength, (uint)Math.Round(Math.Max(0.0, seconds) * 1000.0));
}
