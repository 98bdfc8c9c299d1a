using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The words that name the controls of the device in use: the keys and mouse, or a controller's
/// own buttons (Xbox letters, PlayStation shapes, Nintendo letters), turned by its motion sensors
/// when it has them or by its stick and trigger when it has not. Made once per device and kept.
/// </summary>
public sealed class ControlPrompts
{
    /// <summary>The colour the names of keys and buttons are written in.</summary>
    public const string Accent = "#FFB84D";

    private static readonly ControlPrompts?[] Made = new ControlPrompts?[8];

    private ControlPrompts(DeviceInUse device)
    {
        var pad = device.IsController;
        var (west, east, back, trigger) = device.Kind switch
        {
            ControlDevice.PlayStation => ("Square", "Circle", "Create", "R2"),
            ControlDevice.Nintendo => ("Y", "A", "Minus", "ZR"),
            _ => ("X", "B", "View", "RT"),
        };
        West = Key(west);
        East = Key(east);
        Back = Key(back);
        if (!pad)
        {
            Tilt = $"hold {Key("← →")} or {Key("A D")} ({Key("Shift")} tilts further), or drag with the right mouse button";
            Tip = $"hold {Key("↑")} or {Key("W")}, or turn the mouse wheel";
            Shake = $"{Key("Space")}, or shake the mouse fast with the right button held";
            EmptyGlass = Shake;
            Start = "Tap anywhere to start";
        }
        else if (device.Motion)
        {
            Tilt = $"turn the controller as you would the glass; {Back} makes the pose you hold upright";
            Tip = "tip it toward you, as a glass to your mouth";
            Shake = $"shake the controller, or press {West}";
            EmptyGlass = Shake;
            Start = "Take a sip to start";
        }
        else
        {
            Tilt = $"push the {Key("left stick")} left or right (all the way tilts further)";
            Tip = $"pull {Key(trigger)}, or push the {Key("left stick")} up";
            Shake = $"press {West}";
            EmptyGlass = Shake;
            Start = "Take a sip to start";
        }
    }

    /// <summary>How to tilt the glass.</summary>
    public string Tilt { get; }

    /// <summary>How to tip it to the mouth.</summary>
    public string Tip { get; }

    /// <summary>How to shake it.</summary>
    public string Shake { get; }

    /// <summary>The empty glass's line: how to shake.</summary>
    public string EmptyGlass { get; }

    /// <summary>How to dismiss the controls card.</summary>
    public string Start { get; }

    /// <summary>The controller's West button (the shake), marked up.</summary>
    public string West { get; }

    /// <summary>The controller's East button (back), marked up.</summary>
    public string East { get; }

    /// <summary>The controller's "select" button (re-centre), marked up.</summary>
    public string Back { get; }

    /// <summary>The words for <paramref name="device"/>.</summary>
    public static ControlPrompts For(DeviceInUse device)
    {
        var index = ((int)device.Kind * 2) + (device.Motion && device.IsController ? 1 : 0);
        return Made[index] ??= new ControlPrompts(device);
    }

    /// <summary>The words for <paramref name="kind"/>.</summary>
    public string Of(ControlPromptKind kind) => kind switch
    {
        ControlPromptKind.Tilt => Tilt,
        ControlPromptKind.Tip => Tip,
        ControlPromptKind.Shake => Shake,
        ControlPromptKind.EmptyGlass => EmptyGlass,
        _ => Start,
    };

    private static string Key(string name) => $"<color={Accent}>{name}</color>";
}
