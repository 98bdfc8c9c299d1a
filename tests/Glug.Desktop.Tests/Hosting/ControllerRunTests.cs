using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

/// <summary>The real executable, headless, played with a controller's buttons alone.</summary>
public sealed class ControllerRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string, string> Presses => new()
    {
        // the scene, the buttons pressed in turn (the first only shows the ring, on the main button),
        // the scene they lead to
        { "ChooseJuice", "GamepadEast", "Home" },
        { "ChooseJuice", "GamepadSouth GamepadSouth", "GamePlay" },
        { "Home", "GamepadDpadLeft GamepadSouth", "ChooseJuice" },
        { "Home", "GamepadDpadDown GamepadDpadDown GamepadSouth", "Choose_DIY" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ControllerButtons_GoBackAndPressTheFocusedButton(string scene, string buttons, string after)
    {
        var lines = new List<string> { $"when scene {scene}" };
        var time = 0.5;
        foreach (var button in buttons.Split(' '))
        {
            lines.Add($"at {time:0.0} key {button}");
            time += 0.3;
        }

        lines.Add($"when scene {after} within 10");
        lines.Add("at 0.1 quit");
        Directory.CreateDirectory(_temp.File("data"));
        _temp.Write("data/settings.json", "{\"ads\": {\"fillRate\": 0}}");
        var script = _temp.Write("pad.txt", string.Join('\n', lines) + "\n");

        var result = GlugProcess.Run(["--headless", "--scene", scene, "--script", script, "--data-dir", _temp.File("data")]);

        Assert.True(result.ExitCode == 0, $"{buttons} on {scene}: {result.Error}");
    }
}
