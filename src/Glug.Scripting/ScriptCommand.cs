using Glug.Runtime;

namespace Glug.Scripting;

/// <summary>
/// One parsed line of an input script. <see cref="Time"/> is in seconds from the start of the run;
/// <see cref="X"/> and <see cref="Y"/> are canvas units (origin top-left, y down);
/// <see cref="Degrees"/> and <see cref="Seconds"/> belong to holds, rolls and tips;
/// <see cref="Text"/> is the element name of a click or the path of a screenshot. A wait
/// (<see cref="ScriptCommandKind.WhenScene"/> and the other "when" kinds) has no time of its own:
/// <see cref="Text"/> is the scene or element it waits for and <see cref="Seconds"/> how long it
/// may wait before the run fails; <see cref="Amount"/> is the fill amount a fill wait compares with.
/// The controller lines keep their model or button in <see cref="Model"/> and <see cref="Button"/>;
/// a tilt's roll is in <see cref="Degrees"/> and its tip in <see cref="Amount"/>, a stick's position
/// in <see cref="X"/> and <see cref="Y"/> and a trigger's travel in <see cref="Amount"/>, with
/// <see cref="Text"/> "left" or "right" for the stick or trigger.
/// </summary>
public readonly record struct ScriptCommand(int Line, double Time, ScriptCommandKind Kind, float X = 0f, float Y = 0f,
    float Degrees = 0f, float Seconds = 0f, string Text = "", Key Key = Key.None, float Amount = 0f,
    PadModel Model = PadModel.DualSense, PadButton Button = PadButton.South);
