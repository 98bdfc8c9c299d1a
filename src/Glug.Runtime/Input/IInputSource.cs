namespace Glug.Runtime;

/// <summary>Fills the input state at the start of each frame (the window, a script, a test).</summary>
public interface IInputSource
{
    /// <summary>Reports this frame's pointer, keys and sensors into <paramref name="state"/>.</summary>
    void Poll(InputState state, float realDeltaSeconds);
}
