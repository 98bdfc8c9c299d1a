using System.Text.Json;
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

/// <summary>A first run that only quits (the window closed, never minimised) ends as a phone app sent to the background and closed.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void HeadlessFirstRun_ThatOnlyQuits_StampsTheFirstSession_AndStoresTheFetchedRemoteValues() => QuitOnly(window: false);

    [WindowFact]
    public void WindowFirstRun_ThatOnlyQuits_StampsTheFirstSession_AndStoresTheFetchedRemoteValues() => QuitOnly(window: true);

    private void QuitOnly(bool window)
    {
        var data = _temp.File("data");
        var remote = _temp.Write("remote.json", "{\"appOpenAds\":0,\"time_load_startapp\":2,\"ads_interval\":37,\"ads_inters_loop\":0}");
        // The fetch of the remote values runs beside the frames; the quit waits for its values to be kept.
        var script = _temp.Write("quit.txt", "when scene Home\nwhen stored ads_interval\nat 0.5 quit\n");
        string[] args = ["--data-dir", data, "--remote-config", remote, "--script", script];
        var result = GlugProcess.Run(window ? args : ["--headless", .. args], display: window);

        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        var preferences = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        Assert.True(DateTime.TryParse(preferences["FIRSTTIME"].GetString(), out _), "the first-session stamp is a date and time");
        Assert.Equal(37, preferences["ads_interval"].GetInt32());
        var firstSession = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "times_per_first_section")
            .ToList();
        Assert.Single(firstSession);
    }
}
