using Glug.Runtime;

namespace Glug.Game;

/// <summary>One on/off row of the settings: a runtime toggle whose face reads "On" in the fresh accent or "Off" in plum.</summary>
internal sealed class SettingsSwitch
{
    private readonly UIImage _face;
    private readonly TextLabel _caption;

    public SettingsSwitch(Toggle toggle, UIImage face, TextLabel caption, SceneObject row)
    {
        Toggle = toggle;
        _face = face;
        _caption = caption;
        Row = row;
        toggle.ValueChanged.AddListener(_ => Show());
    }

    /// <summary>The switch.</summary>
    public Toggle Toggle { get; }

    /// <summary>The row with the switch and its name.</summary>
    public SceneObject Row { get; }

    /// <summary>Sets the switch without running its listeners.</summary>
    public void Set(bool isOn)
    {
        Toggle.SetIsOnWithoutNotify(isOn);
        Show();
    }

    private void Show()
    {
        var on = Toggle.IsOn;
        _face.Sprite = MenuArt.Pill(on ? UiAccent.Fresh : UiAccent.Plum);
        _caption.Text = on ? "On" : "Off";
        _caption.Color = on ? MenuArt.Ink : MenuArt.Text;
    }
}
