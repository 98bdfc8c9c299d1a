/*
 * Assembles the settings card as a tree of scene objects and hands the parts that change later to
 * a SettingsPanel component. Create builds top to bottom while the root is inactive, using small
 * helpers for rows, switches, pills and labels, and stores their sliders, captions and faces in
 * the panel's fields. Only then does it let the panel attach its listeners, activate the root and
 * install the keys. The captions written here are starting texts; opening the panel replaces the
 * changeable ones with the current settings.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Builds the settings panel once per run, on a canvas of its own that stays across scenes and draws
/// over them: a dimmed backdrop that keeps the pointer off the screen behind, and the game's plum
/// card with the rows in canvas units (the card's centre is the origin, y up).
/// </summary>
public static class SettingsPanelBuilder
{
    private const float CardWidth = 1000f;
    private const float CardHeight = 1860f;
    /// <summary>
    /// Left and Right are the edges the rows align to: the card reaches from -500 to 500, so 60
    /// units stay free on each side.
    /// </summary>
    private const float Left = -440f;
    private const float Right = 440f;
    private const float LabelSize = 46f;
    private const float SwitchWidth = 190f;
    private const float SwitchHeight = 74f;
    private const float KeyWidth = 480f;
    private const float KeyHeight = 70f;

    /// <summary>
    /// Read by the same index as GlassKeys.Actions in the key loop, so a new action needs a name at
    /// the same position; with too few names the loop runs past the end.
    /// </summary>
    private static readonly string[] KeyNames = ["Lean left", "Lean right", "Lean far (sip)", "Tip to drink", "Tip back", "Shake (refill)"];

    /// <summary>Names of the glass actions as the panel lists them, in <see cref="GlassKeys.Actions"/> order.</summary>
    public static IReadOnlyList<string> ActionNames => KeyNames;

    /// <summary>Builds the persistent, hidden panel and installs its keys (F2, Escape) in the running engine; a later call gives the panel already built.</summary>
    public static SettingsPanel Create()
    {
        // Returning the existing panel avoids a second canvas and a second installation of the
        // keys.
        if (SettingsPanel.Current is { } built)
        {
            return built;
        }

        var root = new SceneObject("Settings", ui: true);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = 1000;
        root.MarkPersistent();
        var panel = root.AddComponent<SettingsPanel>();

        // Opening and closing toggles this child, not the root, so the object that carries the
        // panel component stays active while the card is hidden. IsOpen reads this node's active
        // flag.
        var shown = UiNodes.Node("SettingsPanel", root, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        shown.SetActive(false);
        var dim = shown.AddComponent<UIImage>();
        dim.Color = new Color(0.05f, 0.02f, 0.1f, 0.72f);
        panel._panel = shown;

        // The panel art is a little translucent: drawn twice, the card hides the screen behind it.
        MenuLayout.Sliced("Backing", shown, 0f, 0f, CardWidth, CardHeight, GameAtlas.Get("ui/panel"));
        var card = MenuLayout.Sliced("Card", shown, 0f, 0f, CardWidth, CardHeight, GameAtlas.Get("ui/panel")).Object;

        MenuLayout.Label("Title", card, 0f, 850f, 600f, 110f, "Settings", 80f, MenuArt.Text, bold: true);
        DiyLayout.IconButton("Close", card, 410f, 858f, UiIcon.Close, 112f, hitSize: 140f).OnClick.AddListener(panel.Close);

        (panel._musicSlider, panel._musicValue) = VolumeRow("Music volume", card, 745f);
        (panel._effectsSlider, panel._effectsValue) = VolumeRow("Effects volume", card, 600f);

        panel._sound = Switch("Sound", card, 450f);
        panel._vibration = Switch("Vibration", card, 365f);
        panel._reduceMotion = Switch("Reduce motion", card, 280f);
        panel._fullscreen = Switch("Full screen", card, 195f);
        panel._keepPlaying = Switch("Keep playing in the background", card, 110f);
        // Rows in this list are shown only when the settings have a host, which the panel checks
        // each time it opens.
        panel._hostRows.Add(panel._fullscreen.Row);
        panel._hostRows.Add(panel._keepPlaying.Row);

        // Children of this row are placed from its own centre, 20 below the card's: a child at y
        // -55 sits at -75 on the card.
        var motion = UiNodes.Node("Motion row", card, 0f, -20f, CardWidth, 180f);
        panel._hostRows.Add(motion);
        Label("Motion", motion, 30f, "Motion", LabelSize, MenuArt.Text);
        var source = Pill("Motion source", motion, Right - 230f, 30f, 460f, 84f, UiAccent.Light, "Keys and mouse", 40f);
        source.Button.OnClick.AddListener(panel.NextMotionSource);
        panel._motionCaption = source.Caption;
        panel._motionNote = Label("Motion note", motion, -55f, string.Empty, 34f, MenuArt.MutedText);
        // Label makes a text 880 wide, which would run under the pairing button. At 560 wide and
        // centred on -160 the note covers -440 to 120, and the button starts at 140.
        panel._motionNote.Object.RectTransform.SizeDelta = new Vector2(560f, 60f);
        panel._motionNote.Object.RectTransform.AnchoredPosition = new Vector2(Left + 280f, -55f);
        Pill("Pair phone", motion, Right - 150f, -55f, 300f, 72f, UiAccent.Fresh, "Pair phone", 36f).Button.OnClick.AddListener(panel.PairPhone);

        Label("Keys", card, -180f, "Glass keys", LabelSize, MenuArt.WarmAccent, bold: true);
        Pill("Restore default keys", card, Right - 180f, -180f, 360f, 72f, UiAccent.Light, "Restore defaults", 36f).Button.OnClick.AddListener(panel.RestoreKeys);
        // The panel also indexes these arrays with the numeric value of an action, so each
        // action's value must equal its position in GlassKeys.Actions.
        panel._keyCaptions = new TextLabel[GlassKeys.Actions.Length];
        panel._keyFaces = new UIImage[GlassKeys.Actions.Length];
        for (var i = 0; i < GlassKeys.Actions.Length; i++)
        {
            // A local of the loop body gives each click handler its own action; a handler that
            // captured i would see its final value.
            var action = GlassKeys.Actions[i];
            // Six rows run from -265 down to -665, which leaves 30 units between the last key pill
            // and the top of the Quit button.
            var y = -265f - (i * 80f);
            Label(KeyNames[i], card, y, KeyNames[i], 42f, MenuArt.Text);
            var key = Pill(KeyNames[i] + " key", card, Right - (KeyWidth / 2f), y, KeyWidth, KeyHeight, UiAccent.Light, string.Empty, 36f);
            key.Button.OnClick.AddListener(() => panel.WaitForKey(action));
            panel._keyCaptions[i] = key.Caption;
            // The panel swaps this image's sprite to show which key button is waiting.
            panel._keyFaces[i] = key.Button.Object.GetComponentInChildren<UIImage>(includeInactive: true)!;
        }

        var quit = MenuLayout.PillButton("Quit", card, 0f, -790f, 520f, 120f, UiAccent.Danger, "Quit Glug", 52f);
        quit.OnClick.AddListener(panel.Quit);
        MenuLayout.Label("Hint", card, 0f, -880f, 900f, 50f, "F2 opens the settings anywhere; Escape closes them", 32f, MenuArt.MutedText);

        // Wire dereferences the sliders and switches without null checks, so it has to follow
        // their creation.
        panel.Wire();
        root.SetActive(true);
        SettingsKeys.Install(Engine.Current, panel);
        return panel;
    }

    /// <summary>
    /// The name and the percentage share one 880-wide line at y, aligned to opposite ends, and the
    /// slider lies 62 below: a row at 745 has its track at 683.
    /// </summary>
    private static (Slider Slider, TextLabel Value) VolumeRow(string name, SceneObject card, float y)
    {
        Label(name, card, y, name, LabelSize, MenuArt.Text);
        var value = Label(name + " value", card, y, "100 %", LabelSize, MenuArt.WarmAccent, bold: true);
        value.Alignment = TextAlignment.MiddleRight;

        var track = MenuLayout.Sliced(name + " slider", card, 0f, y - 62f, Right - Left, 44f, MenuArt.ProgressFrame);
        track.RaycastTarget = true;
        // 12 units smaller than the track both ways, which leaves a 6-unit rim of the frame
        // visible all round.
        var fill = MenuLayout.Sliced("Fill", track.Object, 0f, 0f, Right - Left - 12f, 32f, MenuArt.ProgressFill);
        var handle = UiNodes.Node("Handle", track.Object, 0f, 0f, 72f, 72f);
        var knob = MenuLayout.Sliced("Knob", handle, 0f, 0f, 72f, 72f, MenuArt.Pill(UiAccent.Light), 72f / MenuArt.PillHeight);
        // The track is the raycast target and carries the Slider, so the knob must not take the
        // pointer from it.
        knob.RaycastTarget = false;
        var slider = track.Object.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Handle = handle.RectTransform;
        return (slider, value);
    }

    private static SettingsSwitch Switch(string name, SceneObject card, float y)
    {
        var row = UiNodes.Node(name + " row", card, 0f, y, CardWidth, 84f);
        Label(name, row, 0f, name, LabelSize, MenuArt.Text);
        // Subtracting half the width puts the right edge on Right: the centre is at 345 and the
        // switch covers 250 to 440.
        var node = UiNodes.Node(name + " switch", row, Right - (SwitchWidth / 2f), 0f, SwitchWidth, SwitchHeight);
        var face = MenuLayout.Sliced("Face", node, 0f, 0f, SwitchWidth, SwitchHeight, MenuArt.Pill(UiAccent.Plum), SwitchHeight / MenuArt.PillHeight);
        face.RaycastTarget = true;
        var caption = MenuLayout.Label("Caption", face.Object, 0f, 2f, SwitchWidth - 20f, SwitchHeight, "Off", 38f, MenuArt.Text, bold: true);
        return new SettingsSwitch(node.AddComponent<Toggle>(), face, caption, row);
    }

    private static (Button Button, TextLabel Caption) Pill(string name, SceneObject parent, float x, float y, float w, float h, UiAccent accent, string caption, float size)
    {
        var button = MenuLayout.PillButton(name, parent, x, y, w, h, accent, caption, size);
        // PillButton returns only the button, so its label is looked up among the children.
        // Inactive ones are included because the root is still inactive during the build.
        return (button, button.Object.GetComponentInChildren<TextLabel>(includeInactive: true)!);
    }

    private static TextLabel Label(string name, SceneObject parent, float y, string text, float size, Color color, bool bold = false)
    {
        // The box is centred between the edges and spans them, so left-aligned text starts at Left
        // in any parent centred on the card's x.
        var label = MenuLayout.Label(name, parent, (Left + Right) / 2f, y, Right - Left, 70f, text, size, color, bold);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }
}
