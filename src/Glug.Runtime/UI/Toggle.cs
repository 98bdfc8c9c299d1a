namespace Glug.Runtime;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>; every change of state raises
/// <see cref="ValueChanged"/> and shows <see cref="OnGraphic"/> or <see cref="OffGraphic"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _onGraphic;
    private Graphic? _offGraphic;

    /// <summary>The state; setting a different value raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ShowState();
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>Shown (enabled) while on; none to show nothing.</summary>
    public Graphic? OnGraphic
    {
        get => _onGraphic;
        set
        {
            _onGraphic = value;
            ShowState();
        }
    }

    /// <summary>Shown (enabled) while off; none to show nothing.</summary>
    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set
        {
            _offGraphic = value;
            ShowState();
        }
    }

    /// <summary>The actions run with the new state after each change.</summary>
    public UIValueEvent<bool> ValueChanged { get; } = new();

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void ShowState()
    {
        if (_onGraphic is not null && !_onGraphic.IsDestroyed)
        {
            _onGraphic.Enabled = _isOn;
        }

        if (_offGraphic is not null && !_offGraphic.IsDestroyed)
        {
            _offGraphic.Enabled = !_isOn;
        }
    }
}
