namespace Glug.Runtime;

/// <summary>
/// Put on a prompt that wants keys held for the game itself (hold to pour): while it is enabled the
/// focus takes no key and its ring is not drawn, so South and Enter reach the game and nothing
/// seems to wait for their press.
/// </summary>
public sealed class KeysToTheGame : Component
{
    private UIFocusSystem? _focus;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _focus = UIFocusSystem.Ensure(Engine.Current);
        _focus.Prompts++;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (_focus is not null)
        {
            _focus.Prompts--;
        }
    }
}
