using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

public sealed class SignalTests : IDisposable
{
    private const string Running = "Remote data loaded";
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, int, string[]> Signals => new()
    {
        // the signal, the exit code, more options
        { "TERM", 0, [] },
        { "HUP", 0, [] },
        { "INT", 130, [] },
        { "TERM", 0, ["--phone"] },
        { "INT", 130, ["--phone"] },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void PoliteSignal_EndsAFirstStartAsClosingTheWindowWould_SavingTheProfile(string signal, int exitCode, string[] options)
    {
        using var glug = new RunningGlug(_temp.Path, ["--headless", "--frames", "100000000", .. options]);
        glug.WaitForLog(Running);

        glug.Signal(signal);
        var (code, error) = glug.WaitForExit();

        Assert.True(code == exitCode, $"exit {code}: {error}");
        Assert.True(File.Exists(_temp.File("preferences.json")), error);
        Assert.Contains("\"DataUser\"", File.ReadAllText(_temp.File("preferences.json")), StringComparison.Ordinal);
    }

    [XvfbFact]
    public void DisplayThatGoesAway_RunsTheSavingEndBeforeTheExit()
    {
        using var server = XvfbServer.Start();
        using var glug = new RunningGlug(_temp.Path, [], new Dictionary<string, string> { ["DISPLAY"] = server.Display });
        glug.WaitForLog(Running);

        server.Dispose();
        var (code, error) = glug.WaitForExit();

        Assert.True(code == 1, $"exit {code}: {error}");
        Assert.Contains("the connection to the display was lost; saving and ending", error, StringComparison.Ordinal);
        Assert.True(File.Exists(_temp.File("preferences.json")), error);
    }
}
