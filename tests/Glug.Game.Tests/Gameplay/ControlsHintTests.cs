/*
 * Checks the controls card of the game screen: it stays through the first fill, goes at a tap or a
 * sip, is then recorded as seen in the profile's preferences, and stays hidden in a DIY game. A
 * last test measures the gaps between its rows. The tests drive a headless game frame by frame
 * through a rig, and find the card by name under the current GameScreen, so it has to be looked up
 * again after a scene load.
 */
using System.Numerics;
using Glug.Game.Tests.Diy;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

public sealed class ControlsHintTests
{
    public static TheoryData<string> Dismissals => new() { "tap", "sip", "tap on back" };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void FirstGlass_TeachesTheControlsUntilATapOrASip_AndNeverAgain(string how)
    {
        using var rig = new GamePlayRig();
        var hint = Hint(rig);

        // Filling, then full and held upright or rolled a little, the card stays.
        rig.Filled();
        rig.Phone.HoldRoll(40f, 2f);
        rig.Seconds(3f);
        Assert.True(hint.ActiveInHierarchy, "the card shows on the first glass");
        Assert.False(ControlsHint.Seen);

        switch (how)
        {
            case "tap":
                Tap(rig, new Vector2(540f, 1300f));
                break;
            case "tap on back":
                // The card takes no tap away from the buttons: Back still goes back.
                Tap(rig, new Vector2(110f, 120f));
                // The light haptic shows that the press reached the Back button through the card.
                Assert.Contains(HapticKind.LightImpact, rig.Haptics);
                break;
            default:
                rig.Phone.HoldTip(180f, 1f);
                // The first drop below the full level counts as the sip; the extra step gives the
                // card a frame to react to it.
                rig.Until(() => rig.Level < GyroscopeMng.FullLevel, 2f, "a sip");
                rig.Step();
                break;
        }

        Assert.False(hint.ActiveSelf, $"{how} dismisses the card");
        Assert.True(ControlsHint.Seen);
        // Reads the file on disk, so the flag must have been saved by now and not only set in
        // memory. The match includes the key's quotes and the single space after the colon.
        Assert.Contains("\"glug.controls.seen\": 1", File.ReadAllText(Path.Combine(rig.Host.DataDirectory, "preferences.json")));

        // The next glass of the same profile shows no card.
        rig.Host.Engine.Scenes.LoadNow(GamePlaySceneBuilder.SceneName);
        rig.Step();
        Assert.False(Hint(rig).ActiveInHierarchy, "the card shows once per profile");
    }

    [Fact]
    public void DiyGlass_ShowsNoCardAndLeavesItForTheFirstNormalGlass()
    {
        using var rig = new DiyRig();
        var hint = UIManager.Instance.GetScreen<GameScreen>()!.Transform.Find("Controls hint")!.Object;
        Assert.False(hint.ActiveInHierarchy);
        Assert.False(ControlsHint.Seen);
    }

    private static SceneObject Hint(GamePlayRig rig) => UIManager.Instance.GetScreen<GameScreen>()!.Transform.Find("Controls hint")!.Object;

    /// <summary>
    /// Press and release need a frame each, because the engine only sees the input as it stands
    /// when a step runs.
    /// </summary>
    private static void Tap(GamePlayRig rig, Vector2 at)
    {
        rig.Input.Pointer = at;
        rig.Input.PointerHeld = true;
        rig.Step();
        rig.Input.PointerHeld = false;
        rig.Step();
    }

    [Fact]
    public void TheCardsRows_StandEvenlySpaced_WhateverTheirLines()
    {
        using var rig = new GamePlayRig();
        var hint = Hint(rig).Transform;
        var measure = new TextLayout();
        var gaps = new List<float>();
        var lines = new HashSet<int>();
        float? previousBottom = null;
        // Rows are numbered from 1 and the loop ends at the first missing "Action" number, so a
        // gap in the numbering would leave later rows unmeasured.
        for (var row = 1; hint.Find("Action " + row) is { } action; row++)
        {
            var how = hint.Find("How " + row)!;
            var label = how.Object.GetComponent<TextLabel>()!;
            var rect = (RectTransform)how;
            // Lays the text out again at the label's own width, so lines wrap as on the card; the
            // height of 1000 leaves room for them.
            measure.Layout(label.Text, Graphics.Current.Fonts, label.FontSize, new Vector4(0f, 0f, rect.SizeDelta.X, 1000f), TextAlignment.UpperLeft);
            lines.Add(measure.LineCount);
            var actionTop = Top((RectTransform)action);
            if (previousBottom is { } bottom)
            {
                // Y grows upwards, so the gap is the upper text's bottom minus the next action's
                // top: 90 and 70 give 20.
                gaps.Add(bottom - actionTop);
            }

            // Uses the measured text height, not the rectangle's, since a short text leaves the
            // lower part of its rectangle empty.
            previousBottom = Top(rect) - measure.Height;
        }

        // Without rows of differing line counts, equal gaps would prove nothing about wrapping.
        Assert.True(lines.Count > 1, "the card has rows of one line and of more");
        Assert.True(gaps.Count >= 2, "the card has three rows or more");
        Assert.InRange(gaps.Max() - gaps.Min(), 0f, 1f);
    }

    /// <summary>
    /// Adds half the height to the anchored position, which is right for a rectangle pivoted at its
    /// centre: y 100 and height 40 give 120.
    /// </summary>
    private static float Top(RectTransform rect) => rect.AnchoredPosition.Y + (rect.SizeDelta.Y / 2f);

}
