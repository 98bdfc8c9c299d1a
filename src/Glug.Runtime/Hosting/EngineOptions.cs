namespace Glug.Runtime;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences, the log and the other data files live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The seed of <see cref="GameRandom"/>; none for a random seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The calendar clock; the machine's by default.</summary>
    public IWallClock WallClock { get; init; } = new SystemWallClock();

    /// <summary>URL opening and reachability; a headless platform by default.</summary>
    public IPlatformServices Platform { get; init; } = new HeadlessPlatform();

    /// <summary>The reverse-domain name the application is published under, as <see cref="App.Identifier"/> reads it (store links use it).</summary>
    public string ApplicationIdentifier { get; init; } = "com.glug.drinkgame";

    /// <summary>Write the log to <c>glug.log</c> in the data directory.</summary>
    public bool LogToFile { get; init; } = true;
}
