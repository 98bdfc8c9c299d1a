namespace Glug.Runtime;

/// <summary>
/// A controller button by its position, in the order controller libraries number them (South is the
/// bottom face button whatever its label: A on an Xbox pad, Cross on a PlayStation one, B on a Nintendo one).
/// </summary>
public enum PadButton
{
    /// <summary>The bottom face button.</summary>
    South,

    /// <summary>The right face button.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The top face button.</summary>
    North,

    /// <summary>The "select" position: View, Share, Minus.</summary>
    Back,

    /// <summary>The home button.</summary>
    Guide,

    /// <summary>The Start, Options or Plus button.</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The D-pad's up.</summary>
    DpadUp,

    /// <summary>The D-pad's down.</summary>
    DpadDown,

    /// <summary>The D-pad's left.</summary>
    DpadLeft,

    /// <summary>The D-pad's right.</summary>
    DpadRight,

    /// <summary>The extra button (Xbox Share, PlayStation microphone, Nintendo capture).</summary>
    Misc1,

    /// <summary>The upper right back paddle.</summary>
    RightPaddle1,

    /// <summary>The upper left back paddle.</summary>
    LeftPaddle1,

    /// <summary>The lower right back paddle.</summary>
    RightPaddle2,

    /// <summary>The lower left back paddle.</summary>
    LeftPaddle2,

    /// <summary>The touchpad pressed.</summary>
    Touchpad,
}
