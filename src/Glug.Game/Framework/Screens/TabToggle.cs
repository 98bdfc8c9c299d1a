using Glug.Runtime;

namespace Glug.Game;

/// <summary>Binds a toggle to a tab: switching the toggle on shows the tab, switching it off hides it.</summary>
public class TabToggle : Component
{
    /// <summary>The toggle; set by the scene builder.</summary>
    public Toggle? togTab;

    /// <summary>The tab it shows and hides.</summary>
    public TabBase? tab;

    /// <summary>Listens to the toggle's changes; call once, after <see cref="togTab"/> is set.</summary>
    public virtual void OnInit() => togTab!.ValueChanged.AddListener(OnToggleChanged);

    /// <summary>Shows the tab; called when the toggle turns on.</summary>
    public virtual void OnShowToggleTab() => tab!.OnShowTab();

    /// <summary>Hides the tab; called when the toggle turns off.</summary>
    public virtual void OnHideToggleTab() => tab!.OnHideTab();

    /// <summary>Sets the tab to show and hide.</summary>
    public void SetTab(TabBase tab) => this.tab = tab;

    /// <summary>Sets the toggle; a change of state shows or hides the tab through the toggle's event.</summary>
    public void SetToggle(bool isOn) => togTab!.IsOn = isOn;

    private void OnToggleChanged(bool isOn)
    {
        if (isOn)
        {
            OnShowToggleTab();
        }
        else
        {
            OnHideToggleTab();
        }
    }
}
