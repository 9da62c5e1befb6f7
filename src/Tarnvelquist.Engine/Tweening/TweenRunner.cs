using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Tweening;

/// <summary>Keeps the live tweens and plays them once per frame, after Update, delayed calls and coroutines.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> _tweens = new();
    private static readonly LoopSystem _system = new();
    private static bool _registered;
    private static bool _dirty;

    static TweenRunner() => EngineRuntime.OnReset(Reset);

    public static int Count => _tweens.Count;

    public static void Add(Tween tween)
    {
        if (!_registered)
        {
            GameLoop.AddSystem(LoopPhase.AfterUpdate, _system);
            _registered = true;
        }
        _tweens.Add(tween);
    }

    /// <summary>Calls <paramref name="action"/> for each live tween whose target is <paramref name="target"/> (any target when null); returns how many.</summary>
    public static int ForEach(object? target, Action<Tween> action, bool playingOnly = false)
    {
        int n = 0;
        // only the tweens there now: a completion callback may start new ones on the same target
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.active) continue;
            if (target is not null && !Equals(t.target, target)) continue;
            if (playingOnly && !t.playing) continue;
            action(t);
            n++;
        }
        return n;
    }

    private static void Run()
    {
        // tweens made during the pass are appended and skipped by their start frame
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.active)
            {
                _dirty = true;
                continue;
            }
            try
            {
                t.Advance(t.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
            }
            catch (Exception e)
            {
                // one failing callback must not stall every other tween
                Debug.LogException(e);
            }
            if (!t.active) _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;
        _tweens.RemoveAll(static t => !t.active);
    }

    private static void Reset()
    {
        _tweens.Clear();
        _registered = false;
        _dirty = false;
    }

    private sealed class LoopSystem : ILoopSystem
    {
        public void Run(LoopPhase phase) => TweenRunner.Run();
    }
}
