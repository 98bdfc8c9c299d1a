/*
 * Drives the rating panel with taps and simulated time, checking its stars, buttons, store address
 * and saved ShowRateKey. A test usually shows the panel, taps a star, lets the stars light one
 * after another, then taps Rate, Later or Never. Rate and Never save the key, after which
 * CheckShow leaves the panel hidden; Later and a direct call of RateForUs do not.
 */
using Glug.Game.Tests.Framework;
using Glug.Runtime;
using Glug.Sdk;
using Glug.TestKit;

namespace Glug.Game.Tests.Services;

public sealed class PanelRatingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so every test and theory row gets its own
    /// fixture.
    /// </summary>
    private readonly RatingFixture _rating = new();

    public void Dispose() => _rating.Dispose();

    private HeadlessHost Host => _rating.Ui.Host;

    [Fact]
    public void FirstShowing_ResetsStars_AndRateCannotBeTappedBeforeAStar()
    {
        Host.Step();
        Assert.False(_rating.Panel.Object.ActiveSelf);

        _rating.Show();
        Assert.True(_rating.Panel.Object.ActiveSelf);
        Assert.Equal("sssss", _rating.Stars);
        Assert.False(_rating.Panel._btnRate!.IsInteractable());

        _rating.Ui.Tap(_rating.Panel._btnRate);
        // Longer than the longest closing delay tested below (0.9 s), so a close started by the
        // tap would have shown by now.
        Host.RunSeconds(2f);

        Assert.True(_rating.Panel.Object.ActiveSelf);
        Assert.False(App.Preferences.HasKey(PanelRating.ShowRateKey));
    }

    [Fact]
    public void TheFrameThePanelOpensIn_AlreadyDrawsRateDimmed()
    {
        // Calls CheckShow directly because the fixture's Show also steps a frame, which would hide
        // a button dimmed one frame late.
        _rating.Panel.CheckShow();

        Assert.True(_rating.Panel.Object.ActiveSelf);
        Assert.False(_rating.Panel._btnRate!.IsInteractable());
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, PanelRating.StoreUnavailableMessage)]
    public void Rate_OnTheFifthStar_WhenNothingOpensTheStore_ThanksThePlayerAndSaysSo(bool opens, string? toast)
    {
        using var sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = InstantAds.Settings() });
        _rating.Platform.OpensUrls = opens;
        _rating.Show();
        _rating.Ui.Tap(_rating.Panel._btnArray[4]);
        Host.RunSeconds(0.6f);

        _rating.Ui.Tap(_rating.Panel._btnRate!);

        // The address is recorded whether or not the platform opens it; only the toast tells the
        // two cases apart.
        Assert.Equal(["market://details?id=" + App.Identifier], _rating.Platform.OpenedUrls);
        Assert.Equal(toast, sdk.Toast.Current);
        Assert.Equal(1, App.Preferences.GetInt(PanelRating.ShowRateKey));
    }

    [Fact]
    public void ChoosingAStar_LightsTheStarsUpToIt_OneTenthApart_ThenRateWorks()
    {
        _rating.Show();
        _rating.Ui.Tap(_rating.Panel._btnArray[2]);

        // The count is the star's zero-based index, so the third star gives 2.
        Assert.Equal(2, _rating.Panel._rateCount);
        Assert.Equal("gssss", _rating.Stars);
        Host.RunSeconds(0.1f);
        Assert.Equal("ggsss", _rating.Stars);
        Host.RunSeconds(0.1f);
        Assert.Equal("gggss", _rating.Stars);
        // Rate waits one more tenth after the last star lights: for index 2 the stars light at 0,
        // 0.1 and 0.2 s, and Rate works at 0.3 s.
        Assert.False(_rating.Panel._btnRate!.IsInteractable());
        Host.RunSeconds(0.1f);
        Assert.True(_rating.Panel._btnRate.IsInteractable());
        Assert.Equal("gggss", _rating.Stars);
    }

    [Fact]
    public void ALowerStarAfterAHigherOne_LeavesTheHigherStarsLit()
    {
        _rating.Show();
        _rating.Ui.Tap(_rating.Panel._btnArray[4]);
        // Index 4 needs 0.5 s before Rate works; 0.6 s leaves a margin.
        Host.RunSeconds(0.6f);
        _rating.Ui.Tap(_rating.Panel._btnArray[1]);
        Host.RunSeconds(0.3f);

        Assert.Equal(1, _rating.Panel._rateCount);
        // A new choice only lights stars, so the count can drop to 1 while all five stay lit.
        Assert.Equal("ggggg", _rating.Stars);
    }

    /// <summary>
    /// The delays follow 0.5 s plus 0.1 s per index: index 2 gives 0.7 s, index 4 gives 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0.7f)]
    [InlineData(3, false, 0.8f)]
    [InlineData(4, true, 0.9f)]
    public void Rate_OpensTheStoreOnlyForTheFifthStar_ClosesAfterItsDelay_AndEndsThePrompt(int star, bool store, float closeSeconds)
    {
        _rating.Show();
        _rating.Ui.Tap(_rating.Panel._btnArray[star]);
        Host.RunSeconds(0.6f);

        _rating.Ui.Tap(_rating.Panel._btnRate!);

        var expected = store ? new[] { "market://details?id=" + App.Identifier } : [];
        Assert.Equal(expected, _rating.Platform.OpenedUrls);
        Assert.Equal(1, App.Preferences.GetInt(PanelRating.ShowRateKey));
        // Reading the file shows that the key reaches the disk at the tap, before the panel has
        // closed.
        Assert.Contains("\"IS_SHOW_RATE\": 1", File.ReadAllText(App.Preferences.FilePath), StringComparison.Ordinal);
        // Brackets the delay by 0.05 s on each side: for 0.7 s the panel is open at 0.65 s and
        // closed at 0.75 s.
        Host.RunSeconds(closeSeconds - 0.05f);
        Assert.True(_rating.Panel.Object.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.False(_rating.Panel.Object.ActiveSelf);
        Assert.Equal(expected, _rating.Platform.OpenedUrls);

        _rating.Panel.CheckShow();
        Assert.False(_rating.Panel.Object.ActiveSelf);
    }

    [Fact]
    public void Later_ClosesAtOnce_TheNextCheckShowsItAgainAsItWasLeft()
    {
        _rating.Show();
        _rating.Ui.Tap(_rating.Panel._btnArray[1]);
        Host.RunSeconds(0.3f);

        _rating.Ui.Tap(_rating.Panel._btnLater!);

        Assert.False(_rating.Panel.Object.ActiveSelf);
        Assert.False(App.Preferences.HasKey(PanelRating.ShowRateKey));
        _rating.Show();
        Assert.True(_rating.Panel.Object.ActiveSelf);
        // Stars are reset on the first showing only, so the earlier choice and its count survive
        // the reopening.
        Assert.Equal("ggsss", _rating.Stars);
        Assert.Equal(1, _rating.Panel._rateCount);
    }

    [Fact]
    public void Never_ClosesAndEndsThePromptWithoutTheStore()
    {
        _rating.Show();

        _rating.Ui.Tap(_rating.Panel._btnNever!);

        Assert.False(_rating.Panel.Object.ActiveSelf);
        Assert.Empty(_rating.Platform.OpenedUrls);
        Assert.Contains("\"IS_SHOW_RATE\": 1", File.ReadAllText(App.Preferences.FilePath), StringComparison.Ordinal);
        _rating.Panel.CheckShow();
        Assert.False(_rating.Panel.Object.ActiveSelf);
    }

    [Fact]
    public void RateForUs_RunsTheRateStepWithoutEndingThePrompt()
    {
        _rating.Show();

        // Skips the Rate button, whose tap does save the key, so the prompt can still come back
        // after this call.
        _rating.Panel.RateForUs(4);
        Host.RunSeconds(1f);

        Assert.Equal(["market://details?id=" + App.Identifier], _rating.Platform.OpenedUrls);
        Assert.False(_rating.Panel.Object.ActiveSelf);
        Assert.False(App.Preferences.HasKey(PanelRating.ShowRateKey));
    }
}
