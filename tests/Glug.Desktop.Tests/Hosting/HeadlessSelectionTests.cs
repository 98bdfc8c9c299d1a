/*
 * Runs the ChooseJuice scene headless with a chosen ad fill rate and counts the native ad loads
 * and failures in its log.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

public sealed class HeadlessSelectionTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// With a fill rate of 1 exactly two loads must succeed; with 0 none may, and at least one "No
    /// fill" must be logged.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(0, 0, 1)]
    public void TheRealDrinkSelection_LogsTheNativeLoadsOfItsSlots(double fillRate, int loaded, int minimumFailures)
    {
        // In this raw string only double braces interpolate, so single ones stay JSON. The
        // invariant culture keeps a decimal point, as JSON requires.
        _temp.Write("settings.json", $$"""{ "ads": { "fillRate": {{fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "loadFailureRate": 0 } }""");

        var result = GlugProcess.Run(["--headless", "--scene", "ChooseJuice", "--frames", "720", "--data-dir", _temp.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllLines(_temp.File("glug.log"));
        // Successful loads are logged at the error level too, so only the text tells them from
        // failures.
        Assert.Equal(loaded, log.Count(l => l.Contains("[error] =====Native Ad loaded. HandleNativeAdLoaded", StringComparison.Ordinal)));
        Assert.True(
            log.Count(l => l.Contains("[error] =====Ad Loader fail event received with message: No fill", StringComparison.Ordinal)) >= minimumFailures,
            "the failed loads are not in the log");
        var unit = new Glug.Sdk.AdUnitIds().Native;
        Assert.DoesNotContain(log, l => l.Contains(unit, StringComparison.Ordinal));
    }
}
