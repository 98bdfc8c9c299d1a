namespace Glug.Runtime;

/// <summary>
/// A timeline of tweens and callbacks that it owns and drives: <see cref="Append"/> puts a tween
/// after everything so far, <see cref="Join"/> starts one with the previous entry,
/// <see cref="Insert"/> at a given second; intervals and callbacks take their place the same way.
/// The sequence itself is a tween (linear by default): it can be delayed, looped (a restarting
/// loop first puts every tween back to its start, in reverse order; a yoyo loop plays the timeline
/// backwards), nested in another sequence and killed. Moving forwards, each entry's completion
/// callback runs once when the playhead passes its end, in timeline order. A sequence belongs to
/// the targets of all its tweens: when any of them is destroyed, the whole sequence stops quietly.
/// Entries are added right after creation; a tween looping forever plays one loop inside a sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new(4);
    private double _lastEntrySeconds;
    private long _cycle = -1;
    private double _head;

    internal Sequence(object? target)
        : base(target, 0f, Ease.Linear)
    {
    }

    /// <summary>Puts <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(DurationSeconds, tween);

    /// <summary>Starts <paramref name="tween"/> together with the entry added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastEntrySeconds, tween);

    /// <summary>Starts <paramref name="tween"/> <paramref name="atSeconds"/> into the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(ValidSeconds(atSeconds), tween);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        DurationSeconds += ValidSeconds(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(DurationSeconds, callback);

    internal override bool TargetsAlive()
    {
        if (!IsAlive(Target))
        {
            return false;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && !_items[i].IsDead && !tween.TargetsAlive())
            {
                return false;
            }
        }

        return true;
    }

    internal override bool Involves(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } tween && tween.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool Contains(Tween other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } tween && tween.Contains(other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts every entry back to its start and forgets the playhead (an outer sequence rewinding).</summary>
    internal override void RenderStart()
    {
        Rewind();
        _cycle = -1;
        _head = 0;
    }

    private protected override void RenderCycle(long cycle, double fraction)
    {
        var length = (double)DurationSeconds;
        var progress = Ease == Ease.Linear ? fraction : Easing.Evaluate(Ease, (float)fraction);
        var target = Math.Clamp(progress * length, 0, length);
        var runCallbacks = true;
        if (_cycle < 0)
        {
            _cycle = 0;
            _head = 0;
        }
        else if (cycle < _cycle)
        {
            // Only an outer sequence moving backwards gets here; replay silently from the start.
            Rewind();
            _cycle = 0;
            _head = 0;
            runCallbacks = false;
        }

        while (_cycle < cycle)
        {
            var end = IsBackward(_cycle) ? 0 : length;
            Sweep(_head, end, runCallbacks);
            _head = end;
            var wholeCycles = cycle - _cycle - 1;
            if (wholeCycles > 2)
            {
                // Every two whole loops leave the timeline as they found it: skip them.
                _cycle += wholeCycles - (wholeCycles % 2);
            }

            _cycle++;
            if (LoopType == LoopType.Restart)
            {
                Rewind();
                _head = 0;
            }
        }

        Sweep(_head, target, runCallbacks);
        _head = target;
    }

    private bool IsBackward(long cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    private Sequence Place(double atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Contains(this) || Contains(tween) || tween.Parent is not null || !tween.IsActive)
        {
            Log.Error($"{tween} can't join {this}: it already belongs to a sequence, has ended, or contains this sequence.");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning($"{tween} loops forever; inside {this} it plays one loop.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        Add(new SequenceItem(atSeconds, tween, null));
        DurationSeconds = (float)Math.Max(DurationSeconds, atSeconds + tween.SpanSeconds);
        return this;
    }

    private Sequence PlaceCallback(double atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(new SequenceItem(atSeconds, null, callback));
        DurationSeconds = (float)Math.Max(DurationSeconds, atSeconds);
        return this;
    }

    // Keeps the entries ordered by offset; entries at the same offset stay in the order added.
    private void Add(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].OffsetSeconds > item.OffsetSeconds)
        {
            index--;
        }

        _items.Insert(index, item);
        _lastEntrySeconds = item.OffsetSeconds;
    }

    private void Sweep(double from, double to, bool runCallbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                SweepForward(_items[i], to, runCallbacks);
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                SweepBackward(_items[i], to);
            }
        }
    }

    private static void SweepForward(SequenceItem item, double head, bool runCallbacks)
    {
        var into = head - item.OffsetSeconds;
        if (into < -ToleranceSeconds || item.IsDead)
        {
            return;
        }

        var span = item.SpanSeconds;
        var position = into >= span - ToleranceSeconds ? span : Math.Max(0, into);
        if (item.Shown && position == item.Position)
        {
            return;
        }

        item.Shown = true;
        item.Position = position;
        item.Tween?.RenderElapsed(position - item.Tween.DelaySeconds);
        if (runCallbacks && position >= span)
        {
            if (item.Tween is { } tween)
            {
                tween.RunCompleteCallback();
            }
            else
            {
                item.Callback?.Invoke();
            }
        }
    }

    private static void SweepBackward(SequenceItem item, double head)
    {
        if (!item.Shown || item.IsDead)
        {
            return;
        }

        var into = head - item.OffsetSeconds;
        if (into <= ToleranceSeconds)
        {
            if (item.Position != SequenceItem.Before)
            {
                item.Position = SequenceItem.Before;
                item.Tween?.RenderStart();
            }

            return;
        }

        var span = item.SpanSeconds;
        var position = into >= span - ToleranceSeconds ? span : into;
        if (position != item.Position)
        {
            item.Position = position;
            item.Tween?.RenderElapsed(position - item.Tween.DelaySeconds);
        }
    }

    private void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Shown && !item.IsDead)
            {
                item.Tween?.RenderStart();
            }

            item.Shown = false;
            item.Position = SequenceItem.Before;
        }
    }
}
