namespace Glug.Scripting;

/// <summary>What a <see cref="ScriptRunner"/> needs from the host that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of the next frame drawn to <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    /// <summary>Stops the run because a command could not be carried out; the run exits with code 2.</summary>
    void Fail(string message);
}
