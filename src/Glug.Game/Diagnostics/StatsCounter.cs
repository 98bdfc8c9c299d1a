namespace Glug.Game;

/// <summary>What a <see cref="StatsRecorder"/> samples.</summary>
public enum StatsCounter
{
    /// <summary>Shader passes the renderer set in the last built frame.</summary>
    SetPassCalls,

    /// <summary>Draw calls of the last built frame.</summary>
    DrawCalls,

    /// <summary>Vertices submitted in the last built frame.</summary>
    Vertices,

    /// <summary>Triangles submitted in the last built frame.</summary>
    Triangles,

    /// <summary>The process's resident memory, in bytes.</summary>
    SystemUsedMemory,

    /// <summary>The managed heap in use, in bytes.</summary>
    GcReservedMemory,

    /// <summary>The real duration of the frame before, in nanoseconds.</summary>
    MainThreadTime,
}
