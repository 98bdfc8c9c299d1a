using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>A pooled component that is in use while <see cref="Playing"/> is set.</summary>
public sealed class PlayingProbe : Component
{
    public bool Playing = true;
}
