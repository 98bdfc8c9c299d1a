/*
 * Checks that ClampTo fits a stored window placement to the monitors present, with placements and
 * monitors written as "x,y,width,height" and monitors separated by semicolons.
 */
namespace Glug.Desktop.Tests.Settings;

public sealed class WindowPlacementTests
{
    private const string Laptop = "0,0,1280,1024";
    private const string Beside = "1280,0,1920,1080";

    /// <summary>
    /// On the laptop alone, x 1000 becomes 1280 - 540 = 740 and y 500 becomes 1024 - 960 = 64. At x
    /// 1100 with both monitors, 180 of the window's columns lie on the first and 360 on the second,
    /// so it moves to 1280. A tiny window grows to 180 x 320.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // stored (x, y, width, height), the monitors present, restored
        { "100,60,540,960", Laptop, "100,60,540,960" },
        { "1000,500,540,960", Laptop, "740,64,540,960" },
        { "-300,-50,540,960", Laptop, "0,0,540,960" },
        { "10,10,1200,2000", Laptop, "10,0,1200,1024" },
        { "2000,100,540,960", Laptop, "740,64,540,960" },
        { "2000,100,540,960", Laptop + ";" + Beside, "2000,100,540,960" },
        { "1100,100,540,960", Laptop + ";" + Beside, "1280,100,540,960" },
        { "5,5,50,50", Laptop, "5,5,180,320" },
        { "5,5,540,960", string.Empty, string.Empty },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AKeptPlacement_ComesBackOnTheMonitorItMostlyCovers_WhollyInView(string stored, string monitors, string restored)
    {
        // Dropping empty entries turns an empty text into no monitors, for which null is expected.
        var present = monitors.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();

        var clamped = Parse(stored).ClampTo(present);

        Assert.Equal(restored.Length == 0 ? null : Parse(restored), clamped);
    }

    private static WindowPlacement Parse(string text)
    {
        var n = text.Split(',').Select(int.Parse).ToArray();
        return new WindowPlacement(n[0], n[1], n[2], n[3]);
    }
}
