namespace Glug.Runtime;

/// <summary>
/// Marks a scene whose arrow keys and left stick steer the game (they tilt the glass): while this is
/// enabled they do not move the focus; Tab, Shift+Tab and the D-pad still do.
/// </summary>
public sealed class ArrowKeysSteer : Component
{
    private UIFocusSystem? _focus;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _focus = UIFocusSystem.Ensure(Engine.Current);
        _focus.Steering++;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (_focus is not null)
        {
            _focus.Steering--;
        }
    }
}
