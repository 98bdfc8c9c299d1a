/*
 * Checks through a headless SDK fixture that two toasts queued back to back appear in turn, each
 * for its own duration.
 */
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Toast;

public sealed class ToastTests
{
    [Fact]
    public void Messages_ShowOneAtATimeForTheirDuration()
    {
        using var f = new SdkFixture();
        var toast = f.Sdk.Toast;

        toast.Show("Ads not ready yet!");
        toast.Show("No internet connection!", ToastDuration.Long);
        f.Host.RunSeconds(1f);
        Assert.Equal("Ads not ready yet!", toast.Current);
        Assert.Equal(1f, toast.Opacity);
        f.Host.RunSeconds(1.05f);
        Assert.Equal("No internet connection!", toast.Current);
        // About 5.45 s have now run in total, so the second message must end between here and 5.65
        // s.
        f.Host.RunSeconds(3.4f);
        Assert.Equal("No internet connection!", toast.Current);
        f.Host.RunSeconds(0.2f);

        Assert.Null(toast.Current);
        Assert.True(f.Log.Contains("Toast: No internet connection!"));
    }
}
