/*
 * Checks that control prompts follow the device in use. The theory asks ControlPrompts directly
 * for the words of a device and motion pair, while the second test runs a DevicePrompt beside a
 * TextLabel on a headless engine and switches the device between frames.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

public sealed class DevicePromptTests
{
    /// <summary>
    /// The motion flag changes nothing for keys and mouse, but on a controller it replaces the
    /// trigger in the tip prompt: PlayStation goes from "R2" to "toward you", while the shake
    /// button stays "Square".
    /// </summary>
    [Theory]
    [InlineData(ControlDevice.KeysAndMouse, false, "Space", "mouse wheel", "Tap anywhere")]
    [InlineData(ControlDevice.KeysAndMouse, true, "Space", "mouse wheel", "Tap anywhere")]
    [InlineData(ControlDevice.Xbox, false, ">X<", "RT", "sip")]
    [InlineData(ControlDevice.PlayStation, false, "Square", "R2", "sip")]
    [InlineData(ControlDevice.Nintendo, false, ">Y<", "ZR", "sip")]
    [InlineData(ControlDevice.PlayStation, true, "Square", "toward you", "sip")]
    [InlineData(ControlDevice.Nintendo, true, ">Y<", "toward you", "sip")]
    public void ThePrompts_NameTheControlsOfTheDeviceInUse(ControlDevice kind, bool motion, string shake, string tip, string start)
    {
        var words = ControlPrompts.For(new DeviceInUse(kind, motion));

        Assert.Contains(shake, words.Of(ControlPromptKind.Shake), StringComparison.Ordinal);
        Assert.Contains(shake, words.Of(ControlPromptKind.EmptyGlass), StringComparison.Ordinal);
        Assert.Contains(tip, words.Of(ControlPromptKind.Tip), StringComparison.Ordinal);
        Assert.Contains(start, words.Of(ControlPromptKind.Start), StringComparison.Ordinal);
        Assert.Equal(motion && kind != ControlDevice.KeysAndMouse, words.Tilt.Contains("turn the controller", StringComparison.Ordinal));
        // Equal device values must give the same instance, not just equal words, so a repeated
        // lookup builds nothing new.
        Assert.Same(words, ControlPrompts.For(new DeviceInUse(kind, motion)));
    }

    [Fact]
    public void ALabel_FollowsTheDeviceInUse()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("How").AddComponent<TextLabel>();
        // The kind is set before the first step, so the label's first text is already the shake
        // prompt.
        label.Object.AddComponent<DevicePrompt>()._kind = ControlPromptKind.Shake;
        host.Step();
        Assert.Contains("Space", label.Text, StringComparison.Ordinal);

        host.Engine.Input.Device = new DeviceInUse(ControlDevice.PlayStation, false);
        host.Step();
        Assert.Contains("Square", label.Text, StringComparison.Ordinal);

        // The default device value must bring back the keyboard words.
        host.Engine.Input.Device = default;
        host.Step();
        Assert.Contains("Space", label.Text, StringComparison.Ordinal);
    }
}
