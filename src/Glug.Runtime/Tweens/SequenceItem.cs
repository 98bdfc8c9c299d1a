namespace Glug.Runtime;

/// <summary>One entry of a sequence's timeline: a tween or a callback at an offset, and where the playhead left it.</summary>
internal sealed class SequenceItem
{
    /// <summary>The playhead position of an entry the playhead is before.</summary>
    public const double Before = -1;

    public SequenceItem(double offsetSeconds, Tween? tween, Action? callback)
    {
        OffsetSeconds = offsetSeconds;
        Tween = tween;
        Callback = callback;
    }

    /// <summary>Seconds from the start of the sequence's loop.</summary>
    public double OffsetSeconds { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>The entry's own length on the timeline (0 for a callback).</summary>
    public double SpanSeconds => Tween?.SpanSeconds ?? 0;

    /// <summary>The seconds into the entry last shown, or <see cref="Before"/>.</summary>
    public double Position { get; set; } = Before;

    /// <summary>True when the entry was shown since the sequence last rewound.</summary>
    public bool Shown { get; set; }

    /// <summary>True when the entry should be skipped: its tween was killed on its own.</summary>
    public bool IsDead => Tween is { IsStopped: true };
}
