/*
 * Checks how the glass's actions are tied to a first and a second key, without running a game. The
 * tests that change keys make their own GlassKeys, so each starts from the defaults, then call
 * Bind or Clear and read the result back as text, by slot or against an InputState.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus.Settings;

public sealed class GlassKeysTests
{
    /// <summary>
    /// Lean left starts as "Left / A". Giving A to Tip leaves it "Left"; giving Left to Shake moves
    /// its second key up, so it reads "A"; binding its own second key swaps the two.
    /// </summary>
    public static TheoryData<GlassAction, Key, string, string> Binds => new()
    {
        // action, key bound, what the action then reads, what Lean left then reads
        { GlassAction.LeanLeft, Key.Q, "Q / Left", "Q / Left" },
        { GlassAction.Tip, Key.A, "A / Up", "Left" },
        { GlassAction.Shake, Key.Left, "Left / Space", "A" },
        { GlassAction.LeanLeft, Key.A, "A / Left", "A / Left" },
        { GlassAction.Shake, Key.Enter, "Enter / Space", "Left / A" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Bind_MakesTheKeyFirst_KeepsTheOldFirstAsSecond_AndTakesItOffEveryOtherAction(GlassAction action, Key key, string reads, string leanLeft)
    {
        var keys = new GlassKeys();

        Assert.True(keys.Bind(action, key));

        Assert.Equal(reads, keys.Describe(action));
        Assert.Equal(leanLeft, keys.Describe(GlassAction.LeanLeft));
        // An action counts once even if both its slots hold the key, so a doubled key would show
        // in the text compared above, not here.
        var owners = 0;
        foreach (var other in GlassKeys.Actions)
        {
            owners += keys.Get(other, 0) == key || keys.Get(other, 1) == key ? 1 : 0;
        }

        Assert.Equal(1, owners);
        Assert.False(keys.AreDefaults);
        keys.RestoreDefaults();
        Assert.True(keys.AreDefaults);
        Assert.Equal("Left / A", keys.Describe(GlassAction.LeanLeft));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F1)]
    [InlineData(Key.F12)]
    [InlineData(Key.None)]
    [InlineData(Key.GamepadSouth)]
    public void KeysTheGameKeepsForItself_AreRefused_AndChangeNothing(Key key)
    {
        var keys = new GlassKeys();

        Assert.False(keys.Bind(GlassAction.Shake, key));

        Assert.True(keys.AreDefaults);
    }

    [Fact]
    public void AClearedAction_HasNoKey_AndBindingGivesItOneAgain()
    {
        var keys = new GlassKeys();

        keys.Clear(GlassAction.Shake);
        Assert.Equal("none", keys.Describe(GlassAction.Shake));
        Assert.True(keys.Bind(GlassAction.Shake, Key.E));
        Assert.Equal("E", keys.Describe(GlassAction.Shake));
    }

    [Fact]
    public void EveryKeyTheGlassCanUse_ReadsBackFromItsName_InAnyCase()
    {
        // The range also holds keys that CanBind refuses. Escape is one of them, so its name
        // parses to None just as an unknown word does.
        for (var key = Key.Backspace; key < Key.Count; key++)
        {
            if (GlassKeys.CanBind(key))
            {
                Assert.Equal(key, GlassKeys.Parse(GlassKeys.Name(key)));
                Assert.Equal(key, GlassKeys.Parse(GlassKeys.Name(key).ToUpperInvariant()));
            }
        }

        Assert.Equal(Key.None, GlassKeys.Parse("Escape"));
        Assert.Equal(Key.None, GlassKeys.Parse("Hyper"));
    }

    [Fact]
    public void HeldAndWentDown_ReadEitherKeyOfTheAction()
    {
        var keys = new GlassKeys();
        keys.Bind(GlassAction.Shake, Key.E);
        var state = new InputState();

        // Binding E moved Space to the second slot. BeginFrame starts a new frame, so Space set
        // again in the next one is still held but no longer newly down.
        state.BeginFrame();
        state.SetKey(Key.Space, true);
        Assert.True(keys.IsHeld(GlassAction.Shake, state));
        Assert.True(keys.WentDown(GlassAction.Shake, state));
        Assert.False(keys.IsHeld(GlassAction.Tip, state));

        state.BeginFrame();
        state.SetKey(Key.Space, true);
        Assert.True(keys.IsHeld(GlassAction.Shake, state));
        Assert.False(keys.WentDown(GlassAction.Shake, state));
    }
}
