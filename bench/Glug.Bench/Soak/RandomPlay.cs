using System.Globalization;
using System.Text;

namespace Glug.Bench.Soak;

/// <summary>
/// A script of random play for a headless run: every second or two a tap or a hold anywhere on the
/// screen, a roll or a tip of the phone (tips long enough to drink), a shake, the back key, or a
/// short pause and resume, then a quit. The same seed gives the same play, and a shorter script is
/// the start of a longer one.
/// </summary>
internal static class RandomPlay
{
    /// <summary>The script text for <paramref name="seconds"/> of play from <paramref name="seed"/>.</summary>
    public static string Script(double seconds, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder();
        var time = 1.0;
        while (time < seconds)
        {
            var action = Action(random);
            text.Append(CultureInfo.InvariantCulture, $"at {time:0.00} {action}\n");
            if (action == "pause")
            {
                // As a phone put away for a moment: the next line is at least 0.8 s later.
                text.Append(CultureInfo.InvariantCulture, $"at {time + 0.5:0.00} resume\n");
            }

            time += 0.8 + (random.NextDouble() * 1.4);
        }

        text.Append(CultureInfo.InvariantCulture, $"at {seconds:0.00} quit\n");
        return text.ToString();
    }

    private static string Action(Random random)
    {
        var pick = random.Next(100);
        var x = 60 + random.Next(961);
        var y = 120 + random.Next(1681);
        return pick switch
        {
            < 40 => FormattableString.Invariant($"tap {x} {y}"),
            < 50 => FormattableString.Invariant($"hold {x} {y} for {0.3 + (random.NextDouble() * 1.7):0.00}"),
            < 65 => FormattableString.Invariant($"roll {random.Next(-60, 61)} for {0.5 + (random.NextDouble() * 1.5):0.00}"),
            < 82 => FormattableString.Invariant($"tip {random.Next(60, 141)} for {1 + (random.NextDouble() * 3):0.00}"),
            < 92 => "shake",
            < 97 => "key Escape",
            _ => "pause",
        };
    }
}
