using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// A controller's buttons and axes as read in one frame: the buttons as a mask of
/// <see cref="PadButton"/> positions, the sticks from -1 to 1 (y up) and the triggers from 0 to 1.
/// </summary>
public struct PadSnapshot
{
    /// <summary>Bit <c>1 &lt;&lt; (int)button</c> is set while that button is down.</summary>
    public uint Buttons;

    /// <summary>The left stick's x (right positive).</summary>
    public float LeftX;

    /// <summary>The left stick's y (up positive).</summary>
    public float LeftY;

    /// <summary>The left trigger's travel.</summary>
    public float LeftTrigger;

    /// <summary>The right trigger's travel.</summary>
    public float RightTrigger;

    /// <summary>True while <paramref name="button"/> is down.</summary>
    public readonly bool IsDown(PadButton button) => (Buttons & (1u << (int)button)) != 0;
}
