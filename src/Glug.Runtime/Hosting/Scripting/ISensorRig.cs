namespace Glug.Runtime;

/// <summary>
/// The virtual phone as hosts and scripts drive it: held controls each frame, scripted holds of a
/// roll or tip, shakes, and a step that writes the accelerometer and gyroscope into the input state.
/// Angles are in degrees: roll in the screen plane, tip with the top toward the mouth.
/// </summary>
public interface ISensorRig
{
    /// <summary>The current roll of the phone in degrees.</summary>
    float RollDegrees { get; }

    /// <summary>The current tip of the phone in degrees.</summary>
    float TipDegrees { get; }

    /// <summary>
    /// Reports this frame's controls, before <see cref="Step"/>: roll and tip axes from -1 to 1 (held
    /// keys or a stick), degrees dragged with the right mouse button this frame, wheel steps this
    /// frame, whether the shake key is down, and how fast the mouse is shaken with the right button.
    /// </summary>
    void SetControls(float rollAxis, float tipAxis, float rollDragDegrees, float tipWheelSteps, bool shakePressed, float shakeMotion);

    /// <summary>Turns the phone to <paramref name="degrees"/> of roll and keeps it there for <paramref name="seconds"/> of real time.</summary>
    void HoldRoll(float degrees, float seconds);

    /// <summary>Tips the phone to <paramref name="degrees"/> and keeps it there for <paramref name="seconds"/> of real time.</summary>
    void HoldTip(float degrees, float seconds);

    /// <summary>Shakes the phone once.</summary>
    void Shake();

    /// <summary>Advances the phone by <paramref name="realDeltaSeconds"/> and writes its sensors into <paramref name="state"/>; once per frame, in the input phase.</summary>
    void Step(float realDeltaSeconds, InputState state);
}
