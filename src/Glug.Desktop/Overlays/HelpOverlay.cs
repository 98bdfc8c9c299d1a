using Glug.Game;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// The controls, explained in plain words over a dimmed game. F1 opens and closes it; it also opens
/// by itself on the very first interactive start (remembered in the preferences); Escape, F1 or a
/// click anywhere but on its "Use your phone" button closes it. While it is open the game gets no
/// pointer or keys.
/// </summary>
internal sealed class HelpOverlay
{
    /// <summary>The preference that records that the help was shown once.</summary>
    public const string SeenKey = "glug.help.seen";

    private const string Accent = "#FFB84D";
    private const string PhoneAction = "<b>Use your phone</b>";
    private const string Key = $"<color={Accent}>";

    private static readonly (string Action, string How)[]?[] Made = new (string Action, string How)[]?[8];
    private static readonly string?[] Footers = new string?[8];
    private readonly TextLayout _measure = new();
    private readonly GuiStyle _title = new() { FontSize = 76f, Color = Color.FromBytes(0xFF, 0xB8, 0x4D), Alignment = TextAlignment.UpperCenter };
    private readonly GuiStyle _action = new() { FontSize = 44f, Color = Color.FromBytes(0x5E, 0xD3, 0xC6), Alignment = TextAlignment.UpperLeft };
    private readonly GuiStyle _how = new() { FontSize = 40f, Color = Color.FromBytes(0xFF, 0xF6, 0xE9), Alignment = TextAlignment.UpperLeft };
    private readonly GuiStyle _button = new() { FontSize = 44f, Color = Color.FromBytes(0x2B, 0x1B, 0x3D), Alignment = TextAlignment.MiddleCenter, WordWrap = false };
    private readonly GuiStyle _footer = new() { FontSize = 38f, Color = Color.FromBytes(0xCB, 0xB8, 0xE0), Alignment = TextAlignment.UpperCenter };

    // The phone's entry is a button, which wants more room above its line than a title.
    private static float TitleHeight(string action) => ReferenceEquals(action, PhoneAction) ? 78f : 62f;

    private float Measure(string text, FontLibrary fonts, float width)
    {
        _measure.Layout(text, fonts, _how.FontSize, new System.Numerics.Vector4(0f, 0f, width, 1000f), TextAlignment.UpperLeft);
        return _measure.Height;
    }

    /// <summary>Where the "Use your phone" button was drawn last, in canvas units.</summary>
    public GuiRect PhoneButton { get; private set; }

    /// <summary>True when <paramref name="point"/> (canvas units) lies on the "Use your phone" button.</summary>
    public bool HitsPhoneButton(System.Numerics.Vector2 point)
    {
        var b = PhoneButton;
        return point.X >= b.X && point.X < b.X + b.Width && point.Y >= b.Y && point.Y < b.Y + b.Height;
    }

    /// <summary>True while the help is shown.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Opens the help on the first interactive start and records that it was seen (kept by the next save of the preferences, at the latest at quit).</summary>
    public void ShowOnFirstStart(PreferenceStore preferences)
    {
        if (preferences.GetInt(SeenKey) != 0)
        {
            return;
        }

        IsOpen = true;
        preferences.SetInt(SeenKey, 1);
    }

    // The rows name the controls of the device in use: the keys and mouse, or the controller's own
    // buttons and, for one with motion sensors, its tilt; the other devices get a row of their own.
    private static (string Action, string How)[] LinesFor(DeviceInUse device)
    {
        var index = Index(device);
        if (Made[index] is { } made)
        {
            return made;
        }

        var words = ControlPrompts.For(device);
        var keys = ControlPrompts.For(default);
        var pad = device.IsController;
        (string, string) others = pad
            ? ("<b>Keys and mouse</b>", $"{Key}← → ↑ ↓</color> tilt and tip ({Key}Shift</color> further), {Key}Space</color> shakes, {Key}Escape</color> goes back")
            : ("<b>Controller</b>", $"the {Key}left stick</color> tilts, the {Key}right trigger</color> drinks, {Key}X</color> shakes, {Key}B</color> goes back; one with motion sensors (DualSense, DualShock 4, Switch Pro, Joy-Con, Steam Deck) tilts as you turn it, and {Key}View</color> makes the pose you hold upright");
        return Made[index] =
        [
            ("<b>Tilt the phone</b>", pad ? words.Tilt : $"hold {Key}← →</color> or {Key}A D</color> (with {Key}Shift</color> further, to sip), or drag with the right mouse button"),
            ("<b>Tip it to your mouth</b>", pad ? words.Tip : $"hold {Key}↑</color> or {Key}W</color> to drink ({Key}↓ S</color> tip it back), or turn the mouse wheel"),
            ("<b>Shake to refill</b>", pad ? words.Shake : keys.Shake),
            ("<b>Tap, or hold to pour</b>", $"the {Key}left mouse button</color>; {Key}← → Enter</color> pick a drink"),
            ("<b>Close or go back</b>", pad ? $"{words.East} closes what is open, else goes back" : $"{Key}Escape</color> closes what is open, else presses Back"),
            others,
            (PhoneAction, $"press {Key}P</color> or click the button, then scan the code: your phone's own tilt steers the glass"),
            ("<b>Window</b>", $"{Key}F11</color> full screen, {Key}F12</color> screenshot, {Key}F3</color> statistics, {Key}F1</color> this help"),
        ];
    }

    // How to close the help, in the words of the device in use.
    private static string FooterFor(DeviceInUse device) =>
        Footers[Index(device)] ??= device.IsController
            ? $"Press {ControlPrompts.For(device).East} or Start to close"
            : "Click, or press Escape or F1, to close";

    private static int Index(DeviceInUse device) => ((int)device.Kind * 2) + (device.Motion && device.IsController ? 1 : 0);

    /// <summary>Draws the help in the GUI pass while it is open.</summary>
    public void Draw(IGui gui)
    {
        if (!IsOpen)
        {
            return;
        }

        const float Left = 70f;
        const float Width = 940f;
        const float Inner = Width - 120f;
        var fonts = Graphics.Current.Fonts;
        var lines = LinesFor(Input.Device);
        // The rows are spaced as far as 34 units apart, closer where the rows of a device need it to fit.
        const float Frame = 260f + 90f;
        const float Margin = 30f;
        var content = 0f;
        foreach (var (action, how) in lines)
        {
            content += TitleHeight(action) + Measure(how, fonts, Inner);
        }

        var gap = Math.Clamp((Screen.LogicalHeight - (2f * Margin) - Frame - content) / lines.Length, 12f, 34f);
        var height = Frame + content + (gap * lines.Length);
        var top = MathF.Max(Margin, (Screen.LogicalHeight - height) / 2f);
        gui.Box(new GuiRect(0f, 0f, Screen.LogicalWidth, Screen.LogicalHeight), new Color(0.05f, 0.02f, 0.09f, 0.72f));
        gui.Box(new GuiRect(Left, top, Width, height), Color.FromBytes(0x2B, 0x1B, 0x3D, 246));
        gui.Box(new GuiRect(Left, top, Width, 10f), Color.FromBytes(0xFF, 0xB8, 0x4D));
        gui.Label(new GuiRect(Left, top + 60f, Width, 100f), "<b>How to play</b>", _title);
        var y = top + 210f;
        foreach (var (action, how) in lines)
        {
            var rows = Measure(how, fonts, Inner);
            var title = TitleHeight(action);
            if (ReferenceEquals(action, PhoneAction))
            {
                // A button of its own, with a clear edge: the rest of the help closes on a click.
                PhoneButton = new GuiRect(Left + 60f, y - 4f, 430f, 64f);
                var edge = PhoneButton;
                gui.Box(new GuiRect(edge.X - 4f, edge.Y - 4f, edge.Width + 8f, edge.Height + 8f), Color.FromBytes(0xFF, 0xF6, 0xE9));
                gui.Box(edge, Color.FromBytes(0x5E, 0xD3, 0xC6));
                gui.Label(edge, action, _button);
            }
            else
            {
                gui.Label(new GuiRect(Left + 60f, y, Inner, 56f), action, _action);
            }

            gui.Label(new GuiRect(Left + 60f, y + title, Inner, rows), how, _how);

            y += title + rows + gap;
        }

        gui.Label(new GuiRect(Left, top + height - 90f, Width, 60f), FooterFor(Input.Device), _footer);
    }
}
