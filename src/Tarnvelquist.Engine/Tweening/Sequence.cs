using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before it starts playing; the tweens put in it
/// are driven by the sequence from then on (their own delays count; endless loops become one round).
/// Each nested tween reads its start value when the timeline first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);

    private readonly List<Entry> _entries = new();
    private float _lastInsert;
    private float _time = -1f;

    internal Sequence()
        : base(0f) => ease = Ease.Linear;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween starting together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsert, tween);

    /// <summary>Adds a tween starting <paramref name="atPosition"/> seconds into the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanChange() || !tween.active || tween.owner is not null || ReferenceEquals(tween, this)) return this;
        tween.owner = this;
        if (tween.loops < 0) tween.loops = 1;
        _lastInsert = atPosition;
        _entries.Add(new Entry(atPosition, tween, null));
        duration = MathF.Max(duration, atPosition + tween.delay + tween.Duration());
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanChange()) return this;
        _entries.Add(new Entry(atPosition, null, callback));
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    private bool CanChange()
    {
        if (!startupDone) return true;
        Debug.LogError("a sequence cannot be changed once it has started playing");
        return false;
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(float t)
    {
        float now = Eased(t) * duration;
        if (now < _time)
        {
            if (loopType == LoopType.Yoyo)
            {
                PlayBackwards(now);
                return;
            }
            // a new round or a rewind: everything back to its start, then forward from the top
            PlayBackwards(0f);
            _time = -1f;
            if (now <= 0f) return;
        }
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Callback is not null)
            {
                if (_time < e.At && e.At <= now) e.Callback();
                continue;
            }
            Tween tw = e.Tween!;
            float local = now - e.At - tw.delay;
            if (local < 0f || (tw.complete && local >= tw.Duration()) || tw.TargetDestroyed) continue;
            tw.GotoPosition(MathF.Min(local, tw.Duration()));
        }
        _time = now;
    }

    private void PlayBackwards(float now)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Tween? tw = _entries[i].Tween;
            if (tw is null || !tw.startupDone || tw.TargetDestroyed) continue;
            float local = now - _entries[i].At - tw.delay;
            if (tw.complete && local >= tw.Duration()) continue;
            tw.GotoPosition(MathF.Max(0f, local));
        }
        _time = now;
    }
}
