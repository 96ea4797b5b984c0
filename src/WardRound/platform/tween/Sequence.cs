namespace WardRound.Platform.Tweening;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline and played as one tween: it loops, pauses,
/// is killed and awaited as a whole. Build it in the frame it is made (it starts counting time next
/// frame); a tween that joins a sequence is driven by it alone. A tween's start value is read when the
/// timeline reaches it, so <c>Append(moveToA).Append(moveToB)</c> moves on from A. On a restart loop the
/// timeline is rewound, so every tween is back at its start value; callbacks fire each time the play
/// head crosses them (on the way back of a yoyo loop too).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float at;
        public float length;
        public Tween? tween;
        public Action? callback;
    }

    private readonly List<Item> items = new();
    private float lastStart;

    internal Sequence(TweenRunner runner) : base(runner, 0f) => ease = Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        Place(duration, tween);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> together with the one added last (from the same moment).</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(lastStart, tween);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atSeconds"/> into the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        CheckTime(atSeconds, nameof(atSeconds));
        Adopt(tween);
        Place(atSeconds, tween);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckBuilding();
        CheckTime(seconds, nameof(seconds));
        duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its present end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckBuilding();
        CheckTime(atSeconds, nameof(atSeconds));
        items.Add(new Item { at = atSeconds, callback = callback });
        if (atSeconds > duration) duration = atSeconds;
        return this;
    }

    /// <summary>The number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => items.Count;

    private void Place(float at, Tween tween)
    {
        float length = tween.delay + tween.FullDuration;
        items.Add(new Item { at = at, length = length, tween = tween });
        lastStart = at;
        if (at + length > duration) duration = at + length;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckBuilding();
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("a sequence cannot contain itself");
        for (var p = parent; p is not null; p = p.parent)
            if (ReferenceEquals(p, tween)) throw new InvalidOperationException("a sequence cannot contain a sequence it is part of");
        if (tween.parent is not null) throw new InvalidOperationException($"{tween.Describe()} is already in a sequence");
        if (tween.runner != runner) throw new InvalidOperationException($"{tween.Describe()} belongs to another game host");
        if (tween.IsFinished) throw new InvalidOperationException($"{tween.Describe()} has already ended");
        if (tween.HasStarted || tween.WasAdvanced)
            throw new InvalidOperationException($"{tween.Describe()} is already playing: add tweens to a sequence in the frame they are made");
        if (tween.loops < 0) throw new InvalidOperationException($"{tween.Describe()} loops for ever and cannot be part of a sequence");
        tween.parent = this;
    }

    private void CheckBuilding()
    {
        CheckSettable("contents");
        if (HasStarted || WasAdvanced || IsFinished)
            throw new InvalidOperationException("a sequence cannot change once it plays: build it in the frame it is made");
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "sequence times must be 0 or more seconds");
    }

    private protected override void Evaluate(float from, float to, bool inclusiveFrom, bool silent)
    {
        if ((ease != Ease.Linear || customEase is not null) && duration > 0f)
        {
            from = EaseAt(from / duration) * duration;
            to = EaseAt(to / duration) * duration;
        }
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (!Visit(items[i], from, to, forward: true, inclusiveFrom, silent)) return;
            }
        }
        else
        {
            // Backwards the earlier tweens win, as they would have before the later ones began.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (!Visit(items[i], from, to, forward: false, inclusiveFrom, silent)) return;
            }
        }
    }

    /// <summary>Plays one item over the move from <paramref name="from"/> to <paramref name="to"/>; false once the sequence itself stopped.</summary>
    private bool Visit(in Item item, float from, float to, bool forward, bool inclusiveFrom, bool silent)
    {
        if (item.callback is not null)
        {
            if (silent) return true;
            float at = item.at;
            bool crossed = forward
                ? (inclusiveFrom ? from <= at : from < at) && at <= to
                : (inclusiveFrom ? at <= from : at < from) && to <= at;
            if (crossed) item.callback();
            return !IsFinished;
        }

        var tween = item.tween!;
        if (tween.IsFinished) return true;
        if (TweenRunner.IsGone(tween.target))
        {
            tween.Abandon();
            return true;
        }
        float start = item.at, end = item.at + item.length;
        float lo = forward ? from : to, hi = forward ? to : from;
        if (start > hi || end < lo) return true;
        bool reachesEnd = forward && end <= to && (inclusiveFrom ? from <= end : from < end);
        tween.GotoInSequence(Mathf.Clamp(from - start, 0f, item.length), Mathf.Clamp(to - start, 0f, item.length), inclusiveFrom, silent, reachesEnd);
        return !IsFinished;
    }

    private protected override void OnLoopRestart() => Evaluate(duration, 0f, inclusiveFrom: false, silent: true);

    private protected override void OnFinished()
    {
        for (int i = 0; i < items.Count; i++)
            items[i].tween?.Abandon(asCompleted: IsComplete);
    }

    /// <summary>Stops the tweens in this sequence (and in sequences inside it) whose target is <paramref name="target"/>.</summary>
    internal int KillChildrenOf(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var t = items[i].tween;
            if (t is null || t.IsFinished) continue;
            if (ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s) n += s.KillChildrenOf(target, complete);
        }
        return n;
    }

    /// <summary>Drops, without callbacks, the tweens in this sequence whose target was destroyed.</summary>
    internal void AbandonGoneChildren()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var t = items[i].tween;
            if (t is null || t.IsFinished) continue;
            if (TweenRunner.IsGone(t.target)) t.Abandon();
            else if (t is Sequence s) s.AbandonGoneChildren();
        }
    }
}
