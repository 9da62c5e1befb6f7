/*
 * Keeps delayed calls in one static list: Schedule resolves a method by reflection and adds an
 * entry, and Run makes the calls whose time has come. Cancelling marks entries before sweeping
 * them out, so a batch that Run is already working through still sees the mark and skips them. The
 * lists are not locked, so callers must stay on one thread.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnvelquist.Engine.Core;

/// <summary>Delayed calls of a behaviour's parameterless methods by name.</summary>
internal static class Invokes
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required Action Call;
        public float Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();
    private static readonly List<Entry> _entries = new();
    private static readonly List<Entry> _dueNow = new();

    public static void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        MethodInfo? info = _methods.GetOrAdd((owner.GetType(), method), static key => Find(key.Item1, key.Item2));
        if (info is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Call = info.CreateDelegate<Action>(owner),
            Due = Time.time + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs the base types one at a time because reflection on a derived type does not return
        // private methods of its bases. The most derived match that returns void wins.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public static void Cancel(Behaviour owner, string method)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Owner, owner) && e.Method == method) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public static void CancelAll(Behaviour owner)
    {
        if (_entries.Count == 0) return;
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public static bool IsPending(Behaviour owner, string method)
    {
        foreach (Entry e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first.</summary>
    public static void Run()
    {
        if (_entries.Count == 0) return;
        float now = Time.time;
        _dueNow.Clear();
        // Due entries are copied out first because a call may schedule or cancel and so change
        // _entries. Whatever it schedules waits for the next Run, even with zero delay.
        foreach (Entry e in _entries)
            if (e.Due <= now + 1e-5f) _dueNow.Add(e);
        if (_dueNow.Count == 0) return;
        _dueNow.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (Entry e in _dueNow)
        {
            if (e.Cancelled || e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Settled before the call, so a method can cancel its own repeat and an exception does
            // not end it. Adding to Due rather than to now keeps the rhythm: due at 1.0 with
            // repeat 0.5 and run at 1.2, it is next due at 1.5. An entry fires at most once per
            // Run, so missed repeats catch up over later ones.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        _dueNow.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public static void Reset()
    {
        _entries.Clear();
        _dueNow.Clear();
    }
}
