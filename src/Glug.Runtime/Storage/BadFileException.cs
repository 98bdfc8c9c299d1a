namespace Glug.Runtime;

/// <summary>
/// A file the game will not read as it is: not a regular file (a pipe, a device, a directory), or
/// larger than a file of its kind may be. Its message says which, in words for the player.
/// </summary>
public sealed class BadFileException : IOException
{
    /// <summary>A bad file, for the reason <paramref name="message"/> gives.</summary>
    public BadFileException(string message)
        : base(message)
    {
    }
}
