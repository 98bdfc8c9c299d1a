namespace Glug.Scripting;

/// <summary>A problem with one line of an input script (lines count from 1).</summary>
public readonly record struct ScriptError(int Line, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"line {Line}: {Message}";
}
