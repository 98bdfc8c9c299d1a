using System.CommandLine;
using System.Globalization;

namespace Glug.Desktop;

/// <summary>The command line of <c>glug</c>: its options, their checks, and the hand-over to the run.</summary>
internal static class GlugCommandLine
{
    /// <summary>Parses <paramref name="args"/>; prints help (exit 0) or the problems (exit 2), or runs <paramref name="run"/> with the options.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run)
    {
        if (args.Length == 0)
        {
            // The desktop entry's start: nothing to parse, every option at its default, and no parser
            // built in the way of the window.
            return run(new HostOptions());
        }

        var error = Console.Error;
        var options = new GlugOptions();
        var root = new RootCommand("Glug: a drinking game. Tilt the phone, tip it to your mouth, shake to refill.");
        foreach (var option in options.All)
        {
            root.Add(option);
        }

        root.SetAction(parsed =>
        {
            var host = options.ToHostOptions(parsed);
            if (options.Conflict(parsed, host) is { } conflict)
            {
                error.WriteLine(conflict);
                return ExitCodes.Usage;
            }

            return run(host);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            ReportErrors(parsed, error);
            return ExitCodes.Usage;
        }

        // The run takes the termination signals itself (ShutdownSignals), to end as a closed window does.
        return parsed.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }

    private static void ReportErrors(ParseResult parsed, TextWriter error)
    {
        foreach (var problem in parsed.Errors)
        {
            error.WriteLine("glug: " + problem.Message);
        }

        error.WriteLine("Run 'glug --help' to see the options.");
    }

    /// <summary>The scheme of a URL that is neither http nor https; none for those and for a file path.</summary>
    internal static string? UnsupportedScheme(string text)
    {
        var end = text.IndexOf("://", StringComparison.Ordinal);
        if (end <= 0)
        {
            return null;
        }

        var scheme = text[..end];
        return scheme.Equals("http", StringComparison.OrdinalIgnoreCase) || scheme.Equals("https", StringComparison.OrdinalIgnoreCase) ? null : scheme;
    }

    /// <summary>"WxH" as two sides of 100 to 10000, or none.</summary>
    internal static (int Width, int Height)? ParseSize(string text)
    {
        // Either case of x separates the sides. 540x960 gives (540, 960); 540x960x2 has three
        // parts and gives none. NumberStyles.None takes digits only, so signs, spaces and an empty
        // side fail, as does 99x960 for being under 100.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 10000 && h is >= 100 and <= 10000
            ? (w, h)
            : null;
    }
}
