using Glug.Runtime;

namespace Glug.Game;

/// <summary>Keeps the label on its object naming the controls of the device in use (see <see cref="ControlPrompts"/>).</summary>
public sealed class DevicePrompt : Component
{
    /// <summary>Which control the label names.</summary>
    public ControlPromptKind _kind;

    private TextLabel? _label;
    private DeviceInUse _shown;
    private bool _written;

    /// <summary>Finds the label.</summary>
    protected override void OnCreated() => _label = GetComponent<TextLabel>();

    /// <summary>Writes the words of the device in use.</summary>
    protected override void OnFirstActive() => Follow();

    /// <summary>Every frame: rewrites the words when the device in use changed.</summary>
    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var device = Input.Device;
        if (_label is null || (_written && device == _shown))
        {
            return;
        }

        _shown = device;
        _written = true;
        _label.Text = ControlPrompts.For(device).Of(_kind);
    }
}
