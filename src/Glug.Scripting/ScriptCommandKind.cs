namespace Glug.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptCommandKind
{
    /// <summary>Press and release the pointer at a screen position.</summary>
    Tap,

    /// <summary>Tap the centre of the first visible UI element with a given object name or label text.</summary>
    Click,

    /// <summary>Hold the pointer at a screen position for a while.</summary>
    Hold,

    /// <summary>Roll the virtual phone in the screen plane and keep it there for a while.</summary>
    Roll,

    /// <summary>Tip the top of the virtual phone toward the mouth and keep it there for a while.</summary>
    Tip,

    /// <summary>Shake the virtual phone once.</summary>
    Shake,

    /// <summary>Press and release a key.</summary>
    Key,

    /// <summary>Pause the application, as minimising the window does.</summary>
    Pause,

    /// <summary>Resume the application, as restoring the window does.</summary>
    Resume,

    /// <summary>Write a PNG of the frame drawn next.</summary>
    Screenshot,

    /// <summary>Quit normally.</summary>
    Quit,

    /// <summary>Wait until a scene of a given name is the active scene.</summary>
    WhenScene,

    /// <summary>Wait until a UI element with a given object name or label text is active and visible.</summary>
    WhenVisible,

    /// <summary>Wait until no UI element with a given object name or label text is active and visible.</summary>
    WhenGone,

    /// <summary>Wait until something that covers the whole game (a full-screen ad) holds it.</summary>
    WhenHeld,

    /// <summary>Wait until nothing holds the game.</summary>
    WhenFree,

    /// <summary>Wait until a slider's value or a UI image's fill amount, of a given name, is at least an amount.</summary>
    WhenFillAbove,

    /// <summary>Wait until a slider's value or a UI image's fill amount, of a given name, is at most an amount.</summary>
    WhenFillBelow,

    /// <summary>Wait until the preferences hold a value under a given key (in memory; saved or not).</summary>
    WhenStored,

    /// <summary>Plug in a virtual controller of a given model.</summary>
    PadConnect,

    /// <summary>Turn the virtual controller to a roll and a tip for a while.</summary>
    PadTilt,

    /// <summary>Press and release a button of the virtual controller.</summary>
    PadPress,

    /// <summary>Hold a stick of the virtual controller for a while.</summary>
    PadStick,

    /// <summary>Hold a trigger of the virtual controller for a while.</summary>
    PadTrigger,

    /// <summary>Unplug the virtual controller.</summary>
    PadDisconnect,
}
