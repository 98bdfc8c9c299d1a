using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Overlay;

public sealed class SdkOverlayTests
{
    [Fact]
    public void FullScreenAds_ShowTheirCreativeAnAdMarkAndACountdownBeforeTheirCloseButton()
    {
        using var f = new SdkFixture(s =>
        {
            s.HouseAds = [new HouseAd { Title = "Try the Mango lassi!", Subtitle = "Creamy.", Color = "#FFCB5C" }];
            s.Ads.InterstitialCloseDelaySeconds = 3;
        });
        f.InitializeAds();
        f.Sdk.Ads.Interstitials.Load("729fae923d5a4fd1");
        f.Step();
        f.Sdk.Ads.Interstitials.Show("729fae923d5a4fd1");
        f.Step();

        var early = Draw(f);
        f.Host.RunSeconds(3f);
        var late = Draw(f);

        Assert.True(early.HasLabel("Try the Mango lassi!"));
        Assert.True(early.HasLabel("Ad"));
        Assert.True(early.HasLabel("3"));
        Assert.False(early.HasLabel("X"));
        Assert.True(late.HasLabel("X"));
        Assert.Contains(early.Boxes, b => b.Rect.Width == 1080 && b.Rect.Height == 1920);
    }

    [Fact]
    public void RewardedAd_ShowsItsCountdownAndThenTheReward()
    {
        using var f = new SdkFixture(s => s.Ads.RewardedDurationSeconds = 5);
        f.InitializeAds();
        f.Sdk.Ads.Rewarded.Load("2aabfe228f219e9c");
        f.Step();
        f.Sdk.Ads.Rewarded.Show("2aabfe228f219e9c");
        f.Step();

        var watching = Draw(f);
        f.Host.RunSeconds(5f);
        var earned = Draw(f);

        Assert.True(watching.HasLabelContaining("Reward in 5 s"));
        Assert.True(earned.HasLabelContaining("Reward earned"));
    }

    [Fact]
    public void BannerAndToast_AreDrawnAtTheBottom()
    {
        using var f = new SdkFixture();
        f.InitializeAds();
        f.Sdk.Ads.Banners.Create("b0eb53f16947ccf2", BannerPosition.BottomCenter);
        f.Sdk.Ads.Banners.SetExtraParameter("b0eb53f16947ccf2", "adaptive_banner", "false");
        f.Sdk.Ads.Banners.Show("b0eb53f16947ccf2");
        f.Step();
        f.Sdk.Toast.Show("Ads not ready yet!");
        f.Host.RunSeconds(0.5f);

        var gui = Draw(f);

        Assert.Contains(gui.Boxes, b => b.Rect.Y == 1920 - 150 && b.Rect.Height == 150 && b.Rect.Width == 1080);
        Assert.True(gui.HasLabel("Ad"));
        var toast = gui.Labels.Find(l => l.Text == "Ads not ready yet!");
        Assert.InRange(toast.Rect.Y, 1400, 1920 - 150 - toast.Rect.Height);
    }

    [Theory]
    [InlineData("Ads not ready yet!", false)]
    [InlineData(SystemSettings.NoSettingsMessage, true)]
    [InlineData("Thanks for rating! No app here opens the store page, so it stays closed for now.", true)]
    public void AToast_FitsItsTextWithPadding_AndKeepsClearOfTheBottomCorners(string message, bool wraps)
    {
        using var f = new SdkFixture();
        f.Sdk.Toast.Show(message);
        f.Host.RunSeconds(0.5f);
        var layout = new TextLayout();
        layout.Layout(message, Graphics.Current.Fonts, 44f, new System.Numerics.Vector4(0f, 0f, 10000f, 10000f), TextAlignment.UpperLeft);

        var gui = Draw(f);

        var label = gui.Labels.Find(l => l.Text == message).Rect;
        var box = Assert.Single(gui.Boxes, b => b.Rect.X <= label.X && b.Rect.X + b.Rect.Width >= label.X + label.Width).Rect;
        Assert.InRange(label.X - box.X, 32f, 64f);
        Assert.InRange(box.X + box.Width - (label.X + label.Width), 32f, 64f);
        Assert.InRange(label.Y - box.Y, 20f, 40f);
        Assert.InRange(label.Height, (wraps ? 1.9f : 0.99f) * layout.Height, (wraps ? 5f : 1.01f) * layout.Height);
        Assert.InRange(box.X, 220f, 540f);
        Assert.InRange(box.X + box.Width, 540f, 1080f - 220f);
        Assert.InRange(box.Y + box.Height, 1400f, 1920f - 150f);
    }

    private static GuiRecorder Draw(SdkFixture f)
    {
        var gui = new GuiRecorder();
        f.Host.Engine.DrawGui(gui);
        return gui;
    }
}
