namespace Glug.Runtime;

/// <summary>The kind of device the player last used, which decides how prompts name the controls.</summary>
public enum ControlDevice
{
    /// <summary>The keyboard and the mouse (or a touch screen).</summary>
    KeysAndMouse,

    /// <summary>A controller laid out as an Xbox pad: A, B, X, Y.</summary>
    Xbox,

    /// <summary>A controller laid out as a PlayStation pad: Cross, Circle, Square, Triangle.</summary>
    PlayStation,

    /// <summary>A controller laid out as a Nintendo pad: B, A, Y, X.</summary>
    Nintendo,
}
