namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The live behaviours that override a per-frame hook, in the order they were made (not the order they were last
/// enabled): a panel shown again keeps its place before the level built after it, so a frame's hooks run in the
/// same order however often the panels came and went before, and a match plays out the same from its inputs.
/// Removal leaves a hole that is squeezed out when no pass is running; a behaviour enabled during a pass joins
/// when the pass ends. Passes never allocate.
/// </summary>
internal static class BehaviourRegistry
{
    public const int UpdateSlot = 0, FixedSlot = 1, LateSlot = 2;

    private static readonly HookList[] _lists = { new(UpdateSlot), new(FixedSlot), new(LateSlot) };
    private static readonly List<Behaviour> _pendingStart = new();

    public static void Register(Behaviour b)
    {
        if (b.hooks.Update) _lists[UpdateSlot].Add(b);
        if (b.hooks.FixedUpdate) _lists[FixedSlot].Add(b);
        if (b.hooks.LateUpdate) _lists[LateSlot].Add(b);
        // The startQueued flag keeps a behaviour that is disabled and enabled again before its
        // Start from entering the queue twice.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _pendingStart.Add(b);
        }
    }

    public static void Unregister(Behaviour b)
    {
        for (int i = 0; i < 3; i++)
            if (b.registrySlots[i] != HookList.Absent) _lists[i].Remove(b);
    }

    /// <summary>Calls Start on every live behaviour that has not started yet.</summary>
    public static void RunPendingStarts()
    {
        // Start may enable more behaviours: they join the end of the list and start in this pass
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (b.IsDestroyed || b.started) continue;
            if (!b.live)
            {
                // disabled before its Start: it starts when enabled again
                b.startQueued = false;
                continue;
            }
            b.startQueued = false;
            Hooks.Run(b, static x => x.RunStart());
        }
        _pendingStart.Clear();
    }

    public static void RunUpdate() => _lists[UpdateSlot].Run(static b => b.RunUpdate());
    public static void RunFixedUpdate() => _lists[FixedSlot].Run(static b => b.RunFixedUpdate());
    public static void RunLateUpdate() => _lists[LateSlot].Run(static b => b.RunLateUpdate());

    public static void Reset()
    {
        foreach (HookList l in _lists) l.Clear();
        _pendingStart.Clear();
    }

    private sealed class HookList(int slot)
    {
        /// <summary>The slot of a behaviour not in the list, and of one waiting to join after the running pass.</summary>
        public const int Absent = -1, Arriving = -2;

        private readonly List<Behaviour?> _items = new();
        private readonly List<Behaviour> _arriving = new();
        private int _holes;
        private int _running;

        public void Add(Behaviour b)
        {
            if (_running > 0)
            {
                b.registrySlots[slot] = Arriving;
                _arriving.Add(b);
                return;
            }
            Insert(b);
        }

        public void Remove(Behaviour b)
        {
            int i = b.registrySlots[slot];
            b.registrySlots[slot] = Absent;
            if (i == Arriving)
            {
                _arriving.Remove(b);
                return;
            }
            if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], b)) return;
            _items[i] = null;
            _holes++;
        }

        /// <summary>Puts <paramref name="b"/> at its place by creation; the newest (most of them) simply go last.</summary>
        private void Insert(Behaviour b)
        {
            if (_holes > 0) Squeeze();
            int at = _items.Count;
            if (at > 0 && _items[at - 1]!.InstanceId > b.InstanceId)
            {
                int lo = 0, hi = at - 1;
                while (lo < hi)
                {
                    int mid = (lo + hi) >>> 1;
                    if (_items[mid]!.InstanceId < b.InstanceId) lo = mid + 1;
                    else hi = mid;
                }
                at = lo;
            }
            _items.Insert(at, b);
            for (int i = at; i < _items.Count; i++) _items[i]!.registrySlots[slot] = i;
        }

        public void Run(Action<Behaviour> hook)
        {
            _running++;
            try
            {
                int count = _items.Count;
                for (int i = 0; i < count; i++)
                {
                    Behaviour? b = _items[i];
                    if (b is null || !b.live || !b.started) continue;
                    Hooks.Run(b, hook);
                }
            }
            finally
            {
                _running--;
            }
            if (_running > 0) return;
            if (_holes > 0) Squeeze();
            if (_arriving.Count == 0) return;
            // in the order they came: Insert places each by creation, and one enabled twice is only here once
            for (int i = 0; i < _arriving.Count; i++) Insert(_arriving[i]);
            _arriving.Clear();
        }

        private void Squeeze()
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                Behaviour? b = _items[r];
                if (b is null) continue;
                b.registrySlots[slot] = w;
                _items[w++] = b;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }

        public void Clear()
        {
            foreach (Behaviour? b in _items)
                if (b is not null) b.registrySlots[slot] = Absent;
            foreach (Behaviour b in _arriving) b.registrySlots[slot] = Absent;
            _items.Clear();
            _arriving.Clear();
            _holes = 0;
        }
    }
}
