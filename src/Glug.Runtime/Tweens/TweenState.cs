namespace Glug.Runtime;

/// <summary>Where a tween is in its life; it only ever moves from running to one of the others.</summary>
internal enum TweenState
{
    Running,
    Completed,
    Killed,
}
