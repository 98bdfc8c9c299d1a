using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Sits in the input phase, right after the input source: hands presses and the back key that land
/// on the ads to <see cref="AdPresenter"/> and hides them from the game. While a full-screen ad
/// shows, the game sees no pointer and no back key; a press or back key that began on an ad stays
/// the ad's until it is released, so closing an ad never reaches the game as a tap or a back.
/// </summary>
internal sealed class InputShield : IFrameSystem
{
    private readonly Engine _engine;
    private readonly AdPresenter _presenter;
    private bool _pointerWasHeld;
    private bool _backWasHeld;
    private bool _ownsPress;
    private bool _ownsBack;

    public InputShield(Engine engine, AdPresenter presenter)
    {
        _engine = engine;
        _presenter = presenter;
    }

    public void Step()
    {
        var input = _engine.Input;
        var held = input.PointerHeld;
        var down = held && !_pointerWasHeld;
        _pointerWasHeld = held;
        var back = input.GetKey(Key.Escape);
        var backDown = back && !_backWasHeld;
        _backWasHeld = back;

        if (down && _presenter.Covers(input.PointerPosition))
        {
            _ownsPress = true;
            _presenter.QueueTap(input.PointerPosition);
        }

        var fullScreen = _presenter.IsShowingFullScreen;
        if (fullScreen || _ownsPress)
        {
            input.SetPointerHeld(false);
        }

        if (!held)
        {
            _ownsPress = false;
        }

        if (fullScreen && backDown)
        {
            _ownsBack = true;
            _presenter.QueueBack();
        }

        if (!back)
        {
            _ownsBack = false;
        }

        if ((fullScreen && back) || _ownsBack)
        {
            input.SetKey(Key.Escape, false);
        }
    }
}
