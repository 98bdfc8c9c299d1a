using Glug.Game.Tests.Gameplay;
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>The runtime only logs a hook's exception; the rigs turn it into a failed test at their end.</summary>
public sealed class HookFaultGuardTests
{
    public static TheoryData<string> Rigs => new() { "menu", "gameplay" };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_FailsAtItsEnd_WhenAComponentThrewInAHook(string kind)
    {
        IDisposable rig = kind == "menu" ? new MenuRig("Home") : new GamePlayRig();
        new SceneObject("Broken").AddComponent<ThrowingProbe>();
        Engine.Current.Frame(1f / 60f);

        var failure = Assert.Throws<InvalidOperationException>(rig.Dispose);
        Assert.Contains("ThrowingProbe on 'Broken' threw in its", failure.Message, StringComparison.Ordinal);
    }
}
