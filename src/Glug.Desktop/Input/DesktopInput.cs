using System.Numerics;
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// The window's input, read once per frame: the left mouse button (or a touch) is the pointer,
/// mapped back through the letterbox to canvas units; keys and the gamepad's buttons go to the input state; arrows and WASD (Shift leans further), the right-button drag, the wheel, Space, a fast right-button shake
/// and the gamepad's left stick and A button drive the virtual phone, which then writes the sensors.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const float DragDegreesPerUnit = 0.25f;
    private const float StickDeadZone = 0.2f;
    private const float StickHalfway = 0.5f;
    private readonly VirtualPhone _phone;

    public DesktopInput(VirtualPhone phone) => _phone = phone;

    /// <summary>Where the logical screen sits in the window; set by the window each frame.</summary>
    public Letterbox Letterbox { get; set; } = new(1f, 0f, 0f);

    /// <summary>When true (an overlay owns the input) the keys and the mouse do not move the virtual phone; <see cref="OverlayGate"/> keeps the keys and the pointer from the game.</summary>
    public bool Suppressed { get; set; }

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Letterbox.ToLogical(Raylib.GetMousePosition());
        state.SetPointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylib));
        }

        var pad = Raylib.IsGamepadAvailable(0);
        var far = Axis(KeyboardKey.LeftShift, KeyboardKey.RightShift) > 0f;
        foreach (var (key, button) in KeyMap.PadPairs)
        {
            state.SetKey(key, pad && Raylib.IsGamepadButtonDown(0, button));
        }

        var roll = Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A);
        var tip = Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S);
        if (pad)
        {
            var stickRoll = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            var stickTip = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            roll += stickRoll;
            tip -= stickTip;
            var stickX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var stickY = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            state.SetKey(Key.GamepadStickLeft, stickX < -StickHalfway);
            state.SetKey(Key.GamepadStickRight, stickX > StickHalfway);
            state.SetKey(Key.GamepadStickUp, stickY < -StickHalfway);
            state.SetKey(Key.GamepadStickDown, stickY > StickHalfway);

            // A stick leans in proportion, so its full travel reaches the far poses.
            far |= stickRoll != 0f || stickTip != 0f;
        }

        var rightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        var delta = Raylib.GetMouseDelta() / Letterbox.Scale;
        var drag = rightHeld ? delta.X * DragDegreesPerUnit : 0f;
        var motion = rightHeld && realDeltaSeconds > 0f ? delta.Length() / realDeltaSeconds : 0f;
        var shake = Raylib.IsKeyPressed(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
        _phone.Controls = Suppressed ? default : new PhoneControls
        {
            RollAxis = Math.Clamp(roll, -1f, 1f),
            TipAxis = Math.Clamp(tip, -1f, 1f),
            LeanFar = far,
            RollDragDegrees = drag,
            RollDragHeld = rightHeld,
            TipWheelSteps = Raylib.GetMouseWheelMove(),
            ShakePressed = shake,
            ShakeMotion = motion,
        };
        _phone.Step(realDeltaSeconds, state);
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
