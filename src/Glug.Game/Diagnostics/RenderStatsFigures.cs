namespace Glug.Game;

/// <summary>What one frame of the statistics overlay shows; a figure left unset leaves its line out.</summary>
/// <param name="DeltaTime">The smoothed frame time in seconds.</param>
internal readonly record struct RenderStatsFigures(float DeltaTime)
{
    /// <summary>Shader passes set in the last built frame.</summary>
    public long? SetPassCalls { get; init; }

    /// <summary>Draw calls of the last built frame.</summary>
    public long? DrawCalls { get; init; }

    /// <summary>Vertices submitted in the last built frame.</summary>
    public long? Vertices { get; init; }

    /// <summary>Triangles submitted in the last built frame.</summary>
    public long? Triangles { get; init; }

    /// <summary>The process's resident memory in bytes.</summary>
    public long? SystemMemoryBytes { get; init; }

    /// <summary>The managed heap in bytes.</summary>
    public long? GcMemoryBytes { get; init; }

    /// <summary>Whether the ads manager would show an app-open ad now.</summary>
    public bool? CanShowAppOpenAds { get; init; }
}
