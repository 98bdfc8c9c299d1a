namespace Glug.Runtime;

/// <summary>Waits for the next frame.</summary>
internal sealed class WaitFrames : Wait
{
}
