namespace Glug.Runtime;

/// <summary>A piece of the runtime that runs in one phase of every frame (physics, tweens, audio).</summary>
public interface IFrameSystem
{
    /// <summary>Runs this frame's share of work; for the physics phase, one call per physics step.</summary>
    void Step();
}
