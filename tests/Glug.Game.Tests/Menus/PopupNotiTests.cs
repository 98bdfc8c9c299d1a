/*
 * Checks the short text notice as UIManager opens it: how long it stays, which texts it accepts
 * and how its box opens. Each test builds its own PickersRig, shows the popup and then calls Setup
 * or watches the animation. Waits are measured from a noted game time.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class PopupNotiTests
{
    [Fact]
    public void Notice_RefusesASecondText_ClosesAfterOneAndAHalfSeconds_ThenTakesANewOne()
    {
        using var rig = new PickersRig();
        var notice = UIManager.Instance.ShowPopup<PopupNoti>()!;
        notice.Setup("Saved!");
        // Later waits subtract the present time from this one, so frames already run are not
        // counted twice.
        var shown = Time.GameTime;

        notice.Setup("Second");
        Assert.Equal("Saved!", notice.tmpTtile!.Text);
        rig.Run(shown + 1.45f - Time.GameTime);
        Assert.True(notice.isSetupAndShowing);
        Assert.Equal(1f, notice.canvasGroup!.Alpha);
        Assert.Equal("Saved!", notice.tmpTtile.Text);

        // This runs only the rest of the 1.5 s, about 0.05 s after the previous check; the extra
        // step gives the notice a frame past its limit.
        rig.Run(shown + 1.5f - Time.GameTime);
        rig.Step();
        Assert.False(notice.isSetupAndShowing);
        Assert.Equal(0f, notice.canvasGroup.Alpha);
        Assert.False(notice.canvasGroup.BlocksRaycasts);

        // Closing left the alpha at 0, so the popup is shown again before it gets a new text.
        UIManager.Instance.ShowPopup<PopupNoti>();
        notice.Setup("Second");
        rig.Step();
        Assert.True(notice.isSetupAndShowing);
        Assert.Equal("Second", notice.tmpTtile.Text);
        Assert.Equal(1f, notice.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyText_IsIgnored(string? text)
    {
        using var rig = new PickersRig();
        var notice = UIManager.Instance.ShowPopup<PopupNoti>()!;

        notice.Setup(text);
        // 2 s is longer than an accepted text stays, so an alpha still at 1 means that no
        // countdown was started.
        rig.Run(2f);

        Assert.False(notice.isSetupAndShowing);
        Assert.Equal(1f, notice.canvasGroup!.Alpha);
        notice.Setup("Now");
        Assert.Equal("Now", notice.tmpTtile!.Text);
    }

    [Fact]
    public void Show_OpensTheBoxWithTheSameSquashAndStretch()
    {
        using var rig = new PickersRig();
        var notice = UIManager.Instance.ShowPopup<PopupNoti>()!;
        var box = notice.tfContent!;
        Assert.Equal(new Vector3(0f, 1f, 1f), box.LocalScale);
        var shown = Time.GameTime;

        rig.Run(shown + 0.25f - Time.GameTime);
        Assert.Equal(1.25f, box.LocalScale.X, 3);
        rig.Run(shown + 0.75f - Time.GameTime);
        Assert.Equal(Vector3.One, box.LocalScale);
    }
}
