/*
 * Keeps started routines in one list and resumes each when its wait is over. Starting a routine
 * runs it at once to its first unfinished wait; after that, Run resumes ready routines once per
 * frame, and RunEndOfFrame handles those waiting for the frame's end. Each routine holds a stack
 * of enumerators, so a nested one runs to its end before its parent goes on. Stopping only marks a
 * routine done and empties its stack; the two run methods later drop it from the list.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Runs routines. A routine yields null (next frame), <see cref="WaitForSeconds"/> (game time),
/// <see cref="WaitForSecondsRealtime"/> (unscaled time), <see cref="WaitForEndOfFrame"/>,
/// a <see cref="CustomYieldInstruction"/>, another <see cref="Coroutine"/> or a nested <see cref="IEnumerator"/>.
/// </summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> _running = new();
    private static readonly List<Coroutine> _endOfFrame = new();
    /// <summary>
    /// Snapshot of the running list for one Run, since a resumed routine may start others and
    /// change that list mid-loop.
    /// </summary>
    private static readonly List<Coroutine> _pass = new();

    /// <summary>
    /// Misses are cached as null too, so a wrong name is searched for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    public static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        var co = new Coroutine(owner, routine) { MethodName = methodName };
        // The handle returned here is already done, so a routine that yields it carries on without
        // waiting.
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Added before the first advance, so a routine that stops its owner's routines in its
        // first stretch is found too.
        _running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Starts the owner's routine method of that name, handing it <paramref name="value"/> when it takes one.</summary>
    public static Coroutine? StartByName(Behaviour owner, string methodName, object? value)
    {
        MethodInfo? info = _methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (info is null)
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine.");
            return null;
        }
        object?[]? args = info.GetParameters().Length == 0 ? null : [value];
        IEnumerator routine;
        try
        {
            routine = (IEnumerator)info.Invoke(owner, args)!;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            // Catches a value of the wrong type or a throw from the method itself. An iterator's
            // body has not run yet, so its errors surface in Advance.
            Debug.LogException(e);
            return null;
        }
        return Start(owner, routine, methodName);
    }

    // a routine method returns IEnumerator and takes nothing or one argument
    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the derived type up, one level at a time, because reflection does not return
        // a base class's private methods from the derived type.
        for (Type? t = type; t is not null; t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(flags))
                if (m.Name == name && m.ReturnType == typeof(IEnumerator) && m.GetParameters().Length <= 1) return m;
        return null;
    }

    public static void StopByName(Behaviour owner, string methodName)
    {
        foreach (Coroutine co in _running)
            if (ReferenceEquals(co.Owner, owner) && co.MethodName == methodName) Stop(co);
    }

    public static void Stop(Coroutine co)
    {
        // The running list is left alone, so this can be called while looping over it.
        co.IsDone = true;
        co.Stack.Clear();
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (Coroutine co in _running)
            if (ReferenceEquals(co.Owner, owner)) Stop(co);
    }

    /// <summary>Resumes every routine whose wait is over; runs once per frame after the delayed calls.</summary>
    public static void Run()
    {
        if (_running.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_running);
        foreach (Coroutine co in _pass)
        {
            // A routine earlier in the pass may have stopped this one.
            if (co.IsDone || co.Waiting is WaitForEndOfFrame) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        _pass.Clear();
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        if (_running.Count == 0) return;
        _endOfFrame.Clear();
        // Collected before any resume, so a routine that yields another end-of-frame wait sleeps
        // until the next frame.
        foreach (Coroutine co in _running)
            if (!co.IsDone && co.Waiting is WaitForEndOfFrame) _endOfFrame.Add(co);
        foreach (Coroutine co in _endOfFrame) Advance(co);
        _endOfFrame.Clear();
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>
    /// The small slack absorbs float rounding: a 0.5 s wait begun at 2.0 ends at 2.5, and a clock
    /// at 2.499995 already counts. Unrecognised yielded values wait one frame, like null.
    /// </summary>
    private static bool Ready(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => Time.time + 1e-5f >= co.WaitUntilTime,
        WaitForSecondsRealtime => Time.unscaledTime + 1e-5f >= co.WaitUntilTime,
        CustomYieldInstruction c => !c.keepWaiting,
        Coroutine inner => inner.IsDone,
        _ => true,
    };

    private static void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.Stack.Count > 0)
        {
            // Checked before each step, as the previous step may have destroyed the owner.
            if (co.Owner.IsDestroyed)
            {
                Stop(co);
                return;
            }
            IEnumerator top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An error in a nested enumerator ends the whole routine; its parents are not
                // resumed.
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, leaving the stack empty, so popping would
            // throw.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    // The nested enumerator starts, and later hands back to its parent, without
                    // losing a frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.WaitUntilTime = Time.time + w.Seconds;
                    co.Waiting = w;
                    return;
                case WaitForSecondsRealtime w:
                    co.WaitUntilTime = Time.unscaledTime + w.Seconds;
                    co.Waiting = w;
                    return;
                case Coroutine inner when inner.IsDone:
                    continue;
                default:
                    co.Waiting = yielded;
                    return;
            }
        }
        co.IsDone = true;
    }

    public static void Reset()
    {
        // Marks them done so that handles still held elsewhere read as finished.
        foreach (Coroutine co in _running) co.IsDone = true;
        _running.Clear();
        _endOfFrame.Clear();
        _pass.Clear();
    }
}
