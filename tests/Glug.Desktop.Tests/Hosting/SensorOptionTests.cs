/*
 * Checks how a command line becomes the Sensors choice without starting the game:
 * GlugCommandLine.Run is given a callback that keeps the parsed options or notes that it was
 * called. An accepted line reaches the callback and returns its 0, while a rejected one returns 2
 * and never calls it.
 */
using Glug.Motion;
using Glug.Runtime;

namespace Glug.Desktop.Tests.Hosting;

public sealed class SensorOptionTests
{
    /// <summary>
    /// Names match in any case, and "auto" beside "--phone" is no contradiction, so the phone wins.
    /// </summary>
    [Theory]
    [InlineData("", SensorChoice.Auto)]
    [InlineData("--sensors auto", SensorChoice.Auto)]
    [InlineData("--sensors virtual", SensorChoice.Virtual)]
    [InlineData("--sensors IIO", SensorChoice.Iio)]
    [InlineData("--sensors phone", SensorChoice.Phone)]
    [InlineData("--sensors gamepad", SensorChoice.Gamepad)]
    [InlineData("--phone", SensorChoice.Phone)]
    [InlineData("--phone --sensors phone", SensorChoice.Phone)]
    [InlineData("--phone --sensors auto", SensorChoice.Phone)]
    public void TheSensorOptions_ChooseWhatTiltsTheGlass(string options, SensorChoice expected)
    {
        HostOptions? parsed = null;

        // Dropping empty entries turns the "" case into no arguments at all instead of one empty
        // argument.
        var code = GlugCommandLine.Run(options.Split(' ', StringSplitOptions.RemoveEmptyEntries), o =>
        {
            parsed = o;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Equal(expected, parsed!.Sensors);
    }

    [Fact]
    public void AnEmptyCommandLine_RunsWithTheOptionsTheParserGivesForTheirDefaults()
    {
        HostOptions? empty = null;
        HostOptions? defaults = null;

        GlugCommandLine.Run([], o => { empty = o; return 0; });
        GlugCommandLine.Run(["--sensors", "auto"], o => { defaults = o; return 0; });

        Assert.Equal(defaults, empty);
    }

    /// <summary>
    /// A number is refused although .NET's own enum parsing would accept "1" as a value.
    /// </summary>
    [Theory]
    [InlineData("--phone --sensors iio")]
    [InlineData("--phone --sensors IIO")]
    [InlineData("--phone --sensors Virtual")]
    [InlineData("--phone --sensors gamepad")]
    [InlineData("--sensors joystick")]
    [InlineData("--sensors 1")]
    [InlineData("--sensors")]
    public void ContradictoryOrUnknownChoices_AreUsageErrors_AndNothingRuns(string options)
    {
        var ran = false;

        var code = GlugCommandLine.Run(options.Split(' '), _ =>
        {
            ran = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(ran);
    }
}
