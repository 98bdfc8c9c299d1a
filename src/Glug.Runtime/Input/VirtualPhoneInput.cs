namespace Glug.Runtime;

/// <summary>
/// An input source that only runs a <see cref="VirtualPhone"/>: for headless runs and tests, where no
/// window reads keys or a pointer. A desktop host that reads its own devices calls
/// <see cref="VirtualPhone.Step"/> from its own source instead.
/// </summary>
public sealed class VirtualPhoneInput : IInputSource
{
    /// <summary>Wraps <paramref name="phone"/>.</summary>
    public VirtualPhoneInput(VirtualPhone phone) => Phone = phone;

    /// <summary>The phone stepped each frame.</summary>
    public VirtualPhone Phone { get; }

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds) => Phone.Step(realDeltaSeconds, state);
}
