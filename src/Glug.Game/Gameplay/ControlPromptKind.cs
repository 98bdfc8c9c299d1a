namespace Glug.Game;

/// <summary>Which control a <see cref="DevicePrompt"/> names.</summary>
public enum ControlPromptKind
{
    /// <summary>How to tilt the glass.</summary>
    Tilt,

    /// <summary>How to tip it to the mouth.</summary>
    Tip,

    /// <summary>How to shake it to refill.</summary>
    Shake,

    /// <summary>The empty glass's line under its caption: how to shake.</summary>
    EmptyGlass,

    /// <summary>How to dismiss the controls card.</summary>
    Start,
}
