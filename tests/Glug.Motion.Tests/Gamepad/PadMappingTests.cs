/*
 * Checks how PadMapping.Apply turns one snapshot of a controller into the phone's controls and the
 * game's keys. Apply takes the snapshot, the buttons that were down before it, the key state and
 * the controls, and writes to the last two. The tests therefore need no reader and no frames: each
 * builds a snapshot, calls Apply and looks at the result.
 */
using Glug.Runtime;

namespace Glug.Motion.Tests.Gamepad;

public sealed class PadMappingTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the snapshot, then the expected roll, tip and
    /// far flag. The values fit a dead zone of 0.2 on the stick and 0.05 on the trigger, with the
    /// rest stretched to 0 to 1: (0.6 - 0.2) / 0.8 = 0.5 and (0.525 - 0.05) / 0.95 = 0.5. The far
    /// flag comes with the stick and not with the trigger.
    /// </summary>
    public static TheoryData<string, PadSnapshot, float, float, bool> Sticks => new()
    {
        { "at rest", default, 0f, 0f, false },
        { "inside the dead zone", new PadSnapshot { LeftX = 0.19f, LeftY = -0.19f, RightTrigger = 0.04f }, 0f, 0f, false },
        { "full right: the far roll, as Shift+Right", new PadSnapshot { LeftX = 1f }, 1f, 0f, true },
        { "halfway past the dead zone to the left", new PadSnapshot { LeftX = -0.6f }, -0.5f, 0f, true },
        { "pushed up: tipped toward the mouth, as Up", new PadSnapshot { LeftY = 1f }, 0f, 1f, true },
        { "pulled down: tipped back", new PadSnapshot { LeftY = -1f }, 0f, -1f, true },
        { "the trigger fully in: the Up key's tip, not the far poses", new PadSnapshot { RightTrigger = 1f }, 0f, 1f, false },
        { "the trigger half in: half the tip", new PadSnapshot { RightTrigger = 0.525f }, 0f, 0.5f, false },
        { "the stick and the trigger together stop at the Up key's tip", new PadSnapshot { LeftY = 1f, RightTrigger = 1f }, 0f, 1f, true },
        { "the left trigger does nothing", new PadSnapshot { LeftTrigger = 1f }, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void TheStickAndTheTrigger_LeanAndTipThePhoneInProportion(string what, PadSnapshot pad, float roll, float tip, bool far)
    {
        var controls = default(PhoneControls);

        PadMapping.Apply(pad, 0u, new InputState(), ref controls);

        // All three results are checked in one assertion, so a failure names the row and shows
        // every value. The small tolerance covers the rounding of the dead zone's division.
        Assert.True(MathF.Abs(controls.RollAxis - roll) < 1e-4f && MathF.Abs(controls.TipAxis - tip) < 1e-4f && controls.LeanFar == far,
            $"{what}: roll {controls.RollAxis}, tip {controls.TipAxis}, far {controls.LeanFar}");
    }

    [Fact]
    public void TheStickAddsToTheKeys_AndTheSumStaysBounded()
    {
        // Stands for keys already held, rolled fully right and tipped fully back, before the stick
        // is added.
        var controls = new PhoneControls { RollAxis = 1f, TipAxis = -1f };

        PadMapping.Apply(new PadSnapshot { LeftX = 1f, LeftY = 0.6f }, 0u, new InputState(), ref controls);

        Assert.Equal(1f, controls.RollAxis);
        // The stick at 0.6 counts as 0.5 past its dead zone, and -1 + 0.5 = -0.5. The roll would
        // come to 2 and is held at 1.
        Assert.Equal(-0.5f, controls.TipAxis, 4);
    }

    public static TheoryData<PadButton, Key> Buttons => new()
    {
        { PadButton.South, Key.GamepadSouth },
        { PadButton.East, Key.GamepadEast },
        { PadButton.West, Key.GamepadWest },
        { PadButton.North, Key.GamepadNorth },
        { PadButton.Back, Key.GamepadBack },
        { PadButton.Start, Key.GamepadStart },
        { PadButton.LeftShoulder, Key.GamepadLeftShoulder },
        { PadButton.RightShoulder, Key.GamepadRightShoulder },
        { PadButton.DpadUp, Key.GamepadDpadUp },
        { PadButton.DpadDown, Key.GamepadDpadDown },
        { PadButton.DpadLeft, Key.GamepadDpadLeft },
        { PadButton.DpadRight, Key.GamepadDpadRight },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButton_HoldsItsKeyAlone(PadButton button, Key key)
    {
        var state = new InputState();
        var controls = default(PhoneControls);
        // The snapshot keeps one bit for each button, at the position of its PadButton value.
        var pad = new PadSnapshot { Buttons = 1u << (int)button };

        PadMapping.Apply(pad, 0u, state, ref controls);

        // Runs over the whole range of gamepad keys, the stick's directions included, so a button
        // that also holds a neighbour's key fails. It relies on these keys being consecutive in
        // the enum.
        for (var k = Key.GamepadSouth; k <= Key.GamepadStickRight; k++)
        {
            Assert.Equal(k == key, state.GetKey(k));
        }

        // East is the one button here with a second key: it holds Escape as well.
        Assert.Equal(button == PadButton.East, state.GetKey(Key.Escape));
    }

    /// <summary>
    /// Each axis is judged by itself. In the last row the stick is about 0.64 from the centre, but
    /// neither axis is past half, so no key is held. Key.None matches nothing in the loop, which
    /// makes the row expect exactly that.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, Key.GamepadStickRight)]
    [InlineData(-0.6f, 0f, Key.GamepadStickLeft)]
    [InlineData(0f, 0.6f, Key.GamepadStickUp)]
    [InlineData(0f, -0.6f, Key.GamepadStickDown)]
    [InlineData(0.45f, 0.45f, Key.None)]
    public void TheStickPastHalfTravel_HoldsItsDirectionKey(float x, float y, Key key)
    {
        var state = new InputState();
        var controls = default(PhoneControls);

        PadMapping.Apply(new PadSnapshot { LeftX = x, LeftY = y }, 0u, state, ref controls);

        for (var k = Key.GamepadStickUp; k <= Key.GamepadStickRight; k++)
        {
            Assert.Equal(k == key, state.GetKey(k));
        }
    }

    [Fact]
    public void TheShakeButton_ShakesOnceAPress()
    {
        // Follows PadMapping.ShakeButton, so the test still holds if the shake moves to another
        // button.
        var west = 1u << (int)PadMapping.ShakeButton;
        var pressed = default(PhoneControls);
        var held = default(PhoneControls);

        PadMapping.Apply(new PadSnapshot { Buttons = west }, 0u, new InputState(), ref pressed);
        // The same button is passed as already down before this snapshot, so it is held and not
        // newly pressed, and must not shake again.
        PadMapping.Apply(new PadSnapshot { Buttons = west }, west, new InputState(), ref held);

        Assert.True(pressed.ShakePressed);
        Assert.False(held.ShakePressed);
        // The shake must stay off South and off East, which also holds Escape, or one press would
        // do two things.
        Assert.NotEqual(PadButton.South, PadMapping.ShakeButton);
        Assert.NotEqual(PadButton.East, PadMapping.ShakeButton);
    }
}
