namespace Glug.Runtime;

/// <summary>
/// What the player does to the virtual phone in one frame, as the desktop host reads it from the
/// keyboard, the mouse and a gamepad. The host sets it on <see cref="VirtualPhone.Controls"/> before
/// each <see cref="VirtualPhone.Step"/>; the step keeps the axes and clears the per-frame parts (drag,
/// wheel, shake). Angles are in degrees; positive roll turns the top of the phone to the right
/// (clockwise as the player sees the screen), positive tip brings the top toward the mouth.
/// </summary>
public struct PhoneControls
{
    /// <summary>
    /// Roll from held keys or a stick, -1 to 1 (+1 = Right / D / stick right): while held the phone
    /// eases toward this share of <see cref="VirtualPhone.RollLeanDegrees"/> (or of
    /// <see cref="VirtualPhone.FarRollLeanDegrees"/> with <see cref="LeanFar"/>), never further.
    /// </summary>
    public float RollAxis;

    /// <summary>
    /// Tip from held keys or a stick, -1 to 1 (+1 = Up / W / stick up: toward the mouth): while held
    /// the phone eases toward this share of <see cref="VirtualPhone.DrinkTipDegrees"/>, or back toward
    /// <see cref="VirtualPhone.BackTipDegrees"/> (<see cref="VirtualPhone.FarBackTipDegrees"/> with <see cref="LeanFar"/>).
    /// </summary>
    public float TipAxis;

    /// <summary>True while Shift is held (or a stick is used): the roll and the backward tip lean to their far poses.</summary>
    public bool LeanFar;

    /// <summary>Degrees of roll dragged with the right mouse button this frame (to the right = positive).</summary>
    public float RollDragDegrees;

    /// <summary>True while the right mouse button is down: a dragged roll stays where it was dragged.</summary>
    public bool RollDragHeld;

    /// <summary>Mouse-wheel steps this frame (positive tips toward the mouth by <see cref="VirtualPhone.WheelStepDegrees"/> each).</summary>
    public float TipWheelSteps;

    /// <summary>True in the frame the shake key or button went down.</summary>
    public bool ShakePressed;

    /// <summary>Speed of the mouse while the right button is held, in canvas units per second; from <see cref="VirtualPhone.ShakeMotionThreshold"/> on it shakes the phone.</summary>
    public float ShakeMotion;
}
