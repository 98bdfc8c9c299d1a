using System.Numerics;
using Glug.Game;
using Glug.Motion;
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// The window's input, read once per frame: the left mouse button (or a touch) is the pointer,
/// mapped back through the letterbox to canvas units; keys go to the input state (Escape is back),
/// as they are: <see cref="OverlayGate"/> keeps them from the game while an overlay owns them; the glass keys (<see cref="GlassKeys"/>: arrows and WASD, Shift leans further, Space shakes), the
/// right-button drag, the wheel and a fast right-button shake drive the virtual phone, which then writes the sensors. The controller in use
/// adds its buttons, stick, trigger and shake (see <see cref="PadMapping"/>), and the keys and mouse,
/// when used, become the device in use again.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const float DragDegreesPerUnit = 0.25f;
    private const float MouseMovedPixels = 4f;
    private readonly VirtualPhone _phone;

    public DesktopInput(VirtualPhone phone) => _phone = phone;

    /// <summary>Where the logical screen sits in the window; set by the window each frame.</summary>
    public Letterbox Letterbox { get; set; } = new(1f, 0f, 0f);

    /// <summary>The keys that lean, tip and shake the phone.</summary>
    public GlassKeys GlassKeys { get; init; } = new();

    /// <summary>When true (an overlay owns the input) the keys, the mouse and the controller do not move the virtual phone.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The controllers, read by the loop before each frame; none in a run without them.</summary>
    public GamepadReader? Pads { get; set; }

    /// <summary>
    /// True when a key went down in the window since the last frame (however briefly) or the left
    /// mouse button did. Read by the loop while the game is paused, when no frame polls the input:
    /// reading it moves nothing, not the phone and not the input state.
    /// </summary>
    public static bool KeyOrClickPressed() => Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);

    /// <inheritdoc />
    public void Poll(InputState state, float realDeltaSeconds)
    {
        state.PointerPosition = Letterbox.ToLogical(Raylib.GetMousePosition());
        state.SetPointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
        var keyPressed = false;
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylib));
            keyPressed |= Raylib.IsKeyPressed(raylib);
        }

        var far = GlassKeys.IsHeld(GlassAction.LeanFar, state);
        var roll = Axis(GlassAction.LeanRight, state) - Axis(GlassAction.LeanLeft, state);
        var tip = Axis(GlassAction.Tip, state) - Axis(GlassAction.TipBack, state);
        var rightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        var delta = Raylib.GetMouseDelta() / Letterbox.Scale;
        var drag = rightHeld ? delta.X * DragDegreesPerUnit : 0f;
        var motion = rightHeld && realDeltaSeconds > 0f ? delta.Length() / realDeltaSeconds : 0f;
        var controls = new PhoneControls
        {
            RollAxis = Math.Clamp(roll, -1f, 1f),
            TipAxis = Math.Clamp(tip, -1f, 1f),
            LeanFar = far,
            RollDragDegrees = drag,
            RollDragHeld = rightHeld,
            TipWheelSteps = Raylib.GetMouseWheelMove(),
            ShakePressed = GlassKeys.WentDown(GlassAction.Shake, state),
            ShakeMotion = motion,
        };
        if (Pads is { } pads)
        {
            if (keyPressed || MouseUsed(delta))
            {
                pads.NoteKeysOrMouse();
            }

            pads.Apply(state, ref controls);
        }

        _phone.Controls = Suppressed ? default : controls;
        _phone.Step(realDeltaSeconds, state);
    }

    private float Axis(GlassAction action, InputState state) => GlassKeys.IsHeld(action, state) ? 1f : 0f;

    // A mouse button pressed, the wheel turned or the mouse moved a few pixels.
    private bool MouseUsed(Vector2 delta) =>
        Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
        || Raylib.GetMouseWheelMove() != 0f || delta.LengthSquared() * Letterbox.Scale * Letterbox.Scale > MouseMovedPixels * MouseMovedPixels;
}
