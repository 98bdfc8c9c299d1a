/*
 * Checks that HideByTouchScreen ignores touches for about 1.5 seconds after its object is enabled,
 * bracketing that limit with 1.4 and 1.6.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class HideByTouchScreenTests
{
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void Touch_HidesOnlyAfterTheGraceTime(float touchAfterSeconds, bool stillShown)
    {
        using var host = new HeadlessHost();
        var hint = new SceneObject("hint");
        hint.AddComponent<HideByTouchScreen>();
        host.RunSeconds(touchAfterSeconds);

        host.Engine.Input.SetPointerHeld(true);
        host.Step();
        host.Engine.Input.SetPointerHeld(false);
        host.Step();

        Assert.Equal(stillShown, hint.ActiveSelf);
    }

    [Fact]
    public void TouchHeldFromTheGraceTimeOn_HidesOnceItIsOver_AndReenablingRestartsIt()
    {
        using var host = new HeadlessHost();
        var hint = new SceneObject("hint");
        hint.AddComponent<HideByTouchScreen>();
        host.RunSeconds(1f);
        host.Engine.Input.SetPointerHeld(true);

        host.RunSeconds(0.4f);
        Assert.True(hint.ActiveSelf);
        // The pointer has been down since 1 second, so holding it past the limit is enough and no
        // new press is needed.
        host.RunSeconds(0.2f);
        Assert.False(hint.ActiveSelf);

        hint.SetActive(true);
        // The pointer is still held, so the hint would vanish at once if enabling did not restart
        // the wait.
        host.RunSeconds(1f);
        Assert.True(hint.ActiveSelf);
    }
}
