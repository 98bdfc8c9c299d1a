namespace Glug.Runtime;

/// <summary>
/// A controller inside the game process that a script plays with, read by the host exactly as a
/// real one. Each call returns null when done, or why it could not be done.
/// </summary>
public interface IVirtualPad
{
    /// <summary>Plugs in a controller of <paramref name="model"/> (unplugging the one before).</summary>
    string? Connect(PadModel model);

    /// <summary>Turns the controller to <paramref name="rollDegrees"/> and <paramref name="tipDegrees"/> (the virtual phone's convention) for <paramref name="seconds"/>, then back upright.</summary>
    string? Tilt(float rollDegrees, float tipDegrees, float seconds);

    /// <summary>Presses <paramref name="button"/> and lets it go after the host has read it once.</summary>
    string? Press(PadButton button);

    /// <summary>Holds the left (or right) stick at <paramref name="x"/>, <paramref name="y"/> (-1 to 1, y up) for <paramref name="seconds"/>.</summary>
    string? Stick(bool right, float x, float y, float seconds);

    /// <summary>Holds the right (or left) trigger at <paramref name="travel"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    string? Trigger(bool right, float travel, float seconds);

    /// <summary>Unplugs the controller.</summary>
    string? Disconnect();
}
