using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// What a controller's buttons, sticks and triggers do, as the keys do: the buttons are the runtime's
/// gamepad keys (East is Escape too), the left stick past half travel is the stick keys; the left
/// stick leans the virtual phone as the arrow keys do, in proportion to its travel past the dead
/// zone (to the far poses at full travel, as with Shift), the right trigger tips it toward the mouth
/// in proportion (full travel is the Up key's tip), and West shakes it as Space does.
/// </summary>
public static class PadMapping
{
    /// <summary>The stick travel below which it does nothing.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The trigger travel below which it does nothing.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>The stick travel from which the stick keys are held.</summary>
    public const float Halfway = 0.5f;

    /// <summary>The button that shakes the phone.</summary>
    public const PadButton ShakeButton = PadButton.West;

    /// <summary>The button that takes the pose held now as upright.</summary>
    public const PadButton RecentreButton = PadButton.Back;

    private static readonly (Key Key, PadButton Button)[] Keys =
    [
        (Key.GamepadSouth, PadButton.South),
        (Key.GamepadEast, PadButton.East),
        (Key.GamepadWest, PadButton.West),
        (Key.GamepadNorth, PadButton.North),
        (Key.GamepadBack, PadButton.Back),
        (Key.GamepadStart, PadButton.Start),
        (Key.GamepadLeftShoulder, PadButton.LeftShoulder),
        (Key.GamepadRightShoulder, PadButton.RightShoulder),
        (Key.GamepadDpadUp, PadButton.DpadUp),
        (Key.GamepadDpadDown, PadButton.DpadDown),
        (Key.GamepadDpadLeft, PadButton.DpadLeft),
        (Key.GamepadDpadRight, PadButton.DpadRight),
    ];

    /// <summary>
    /// Writes the gamepad keys of <paramref name="pad"/> into <paramref name="state"/> and adds its
    /// stick, trigger and shake to <paramref name="controls"/>;
    /// <paramref name="previousButtons"/> are the buttons of the frame before, for the shake's press.
    /// </summary>
    public static void Apply(in PadSnapshot pad, uint previousButtons, InputState state, ref PhoneControls controls)
    {
        foreach (var (key, button) in Keys)
        {
            state.SetKey(key, pad.IsDown(button));
        }

        state.SetKey(Key.GamepadStickLeft, pad.LeftX < -Halfway);
        state.SetKey(Key.GamepadStickRight, pad.LeftX > Halfway);
        state.SetKey(Key.GamepadStickUp, pad.LeftY > Halfway);
        state.SetKey(Key.GamepadStickDown, pad.LeftY < -Halfway);
        if (pad.IsDown(PadButton.East))
        {
            state.SetKey(Key.Escape, true);
        }

        var roll = Travel(pad.LeftX, DeadZone);
        var tip = Travel(pad.LeftY, DeadZone);
        var trigger = Travel(pad.RightTrigger, TriggerDeadZone);
        controls.RollAxis = Math.Clamp(controls.RollAxis + roll, -1f, 1f);
        controls.TipAxis = Math.Clamp(controls.TipAxis + tip + trigger, -1f, 1f);
        controls.LeanFar |= roll != 0f || tip != 0f;
        var shake = 1u << (int)ShakeButton;
        controls.ShakePressed |= (pad.Buttons & shake) != 0 && (previousButtons & shake) == 0;
    }

    /// <summary>True when <paramref name="pad"/> shows the player using it: a button pressed since <paramref name="previousButtons"/>, or a stick or trigger pushed past half travel.</summary>
    public static bool InUse(in PadSnapshot pad, uint previousButtons) =>
        (pad.Buttons & ~previousButtons) != 0 || MathF.Abs(pad.LeftX) > Halfway || MathF.Abs(pad.LeftY) > Halfway || pad.LeftTrigger > Halfway || pad.RightTrigger > Halfway;

    // The share of the travel past the dead zone, from 0 to 1 with the sign of the push.
    private static float Travel(float value, float deadZone)
    {
        if (!float.IsFinite(value))
        {
            return 0f;
        }

        var size = MathF.Abs(value);
        return size <= deadZone ? 0f : MathF.CopySign(MathF.Min(1f, (size - deadZone) / (1f - deadZone)), value);
    }
}
