/*
 * Command-line entry that checks the argument count, hands the remaining arguments to the tool
 * named first, and returns that tool's exit code. Tools report their own results on the console.
 */
namespace Glug.Tools;

/// <summary>Development tools for the game's content.</summary>
public static class Program
{
    private const string Usage = """
        usage: dotnet run --project tools/Glug.Tools -- <tool> [arguments]
          contact-sheet <out.png>   every picture of the game on one labelled sheet
          full-size <directory> [name-prefix]
                                    pictures at full size, one PNG each (all, or those whose
                                    name starts with the prefix, e.g. drink/3/ or backdrop/)
          sounds <directory>        every sound as a WAV file, with its levels and timing
          icon <out.png> [size]     the window icon as a square PNG (256 pixels by default)
        """;

    /// <summary>Entry point: the first argument names the tool; exit code 2 for bad usage.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 0;
        }

        // Past this check args[1] exists, and a third argument can only belong to full-size or
        // icon; "sounds out extra" stops here with code 2.
        if (args.Length is < 2 or > 3 || (args.Length == 3 && args[0] is not ("full-size" or "icon")))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // An IOException or UnauthorizedAccessException that reaches this level becomes a short
        // message and exit code 1 instead of a stack trace.
        try
        {
            switch (args[0])
            {
                case "contact-sheet":
                    return ContactSheet.Run(args[1]);
                case "full-size":
                    return FullSizeExport.Run(args[1], args.Length == 3 ? args[2] : string.Empty);
                case "sounds":
                    return SoundExport.Run(args[1]);
                // NumberStyles.None accepts digits only, so "-5" or " 64" fails the guard and
                // falls to the default case. The guard also lets the int.Parse below rely on text
                // that has already parsed.
                case "icon" when args.Length == 2 || int.TryParse(args[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _):
                    return IconExport.Run(args[1], args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 256);
                default:
                    Console.Error.WriteLine($"unknown tool '{args[0]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }
}
