/*
 * Checks that static selections and event handlers are kept per engine, so a new host starts from
 * defaults and the first host's values return once it runs again.
 */
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class EngineScopedStateTests
{
    [Fact]
    public void SharedSelectionsAndEvents_BelongToTheEngineTheyWereSetIn()
    {
        var shakes = 0;
        using var first = new HeadlessHost();
        Static.IDDIY = 3;
        Static.IsCreateNewDIY = true;
        Static.IDBackgroundSelected = 4;
        EventManager.OnShake += () => shakes++;

        using var second = new HeadlessHost();
        Assert.Equal((0, false, 0), (Static.IDDIY, Static.IsCreateNewDIY, Static.IDBackgroundSelected));
        Assert.Null(EventManager.OnShake);
        Assert.Null(DiyFlow.Current);
        EventManager.OnShake?.Invoke();

        // Stepping the first host makes its state current again. The shake raised under the second
        // host reached no handler, so the count ends at 1.
        first.Step();
        Assert.Equal((3, true, 4), (Static.IDDIY, Static.IsCreateNewDIY, Static.IDBackgroundSelected));
        EventManager.OnShake?.Invoke();
        Assert.Equal(1, shakes);
    }
}
