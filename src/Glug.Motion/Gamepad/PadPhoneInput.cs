using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// The input of a run without a window: the controllers (see <see cref="GamepadReader.Apply"/>)
/// drive the virtual phone, which then writes the sensors.
/// </summary>
public sealed class PadPhoneInput : IInputSource
{
    private readonly VirtualPhone _phone;
    private readonly GamepadReader _pads;

    /// <summary>Lets the controllers of <paramref name="pads"/> turn <paramref name="phone"/>.</summary>
    public PadPhoneInput(VirtualPhone phone, GamepadReader pads)
    {
        _phone = phone;
        _pads = pads;
    }

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        var controls = default(PhoneControls);
        _pads.Apply(state, ref controls);
        _phone.Controls = controls;
        _phone.Step(realDeltaSeconds, state);
    }
}
