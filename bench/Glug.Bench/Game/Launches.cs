namespace Glug.Bench.Game;

/// <summary>The figures of one build's start-up launches, one of each kind a round.</summary>
internal sealed class Launches
{
    /// <summary>A returning player's starts.</summary>
    public List<string[]> Warm { get; } = new();

    /// <summary>First runs with the cache filled.</summary>
    public List<string[]> FirstRun { get; } = new();

    /// <summary>First runs with an empty cache.</summary>
    public List<string[]> Cold { get; } = new();

    /// <summary>The bare window's starts.</summary>
    public List<string[]> Bare { get; } = new();

    /// <summary>Starts that play into a glass (the release's only).</summary>
    public List<string[]> Play { get; } = new();

    public void Add(string[] warm, string[] firstRun, string[] cold, string[] bare)
    {
        Warm.Add(warm);
        FirstRun.Add(firstRun);
        Cold.Add(cold);
        Bare.Add(bare);
    }
}
