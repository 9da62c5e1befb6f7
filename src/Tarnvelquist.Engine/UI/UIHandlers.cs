using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Finds and calls the event handlers of an object: every live component of the first object, from the given one
/// up through its ancestors, that has a handler of the kind. A failing handler is logged and the others still run.
/// </summary>
internal static class UIHandlers<T> where T : class
{
    private static readonly List<T> _found = new(4);
    private static bool _busy;

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of kind <typeparamref name="T"/>.</summary>
    public static GameObject? Find(GameObject? start)
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
            if (Has(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool Has(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return false;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && UIObjects.IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>Calls every live handler on <paramref name="go"/> with <paramref name="data"/>; false when it has none.</summary>
    public static bool Execute<TData>(GameObject? go, TData data, Action<T, TData> call)
    {
        if (go is null || !Has(go)) return false;
        // a handler may raise another event of the same kind (a click that opens a list): use a private list then
        List<T> list = _busy ? new List<T>(2) : _found;
        bool own = !_busy;
        _busy = true;
        try
        {
            list.Clear();
            List<Component> comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && UIObjects.IsLive(comps[i])) list.Add(h);
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    call(list[i], data);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            if (own) _busy = false;
            list.Clear();
        }
        return true;
    }

    /// <summary>Calls every live handler on <paramref name="go"/> that takes no event data; false when it has none.</summary>
    public static bool Execute(GameObject? go, Action<T> call) => Execute(go, call, static (h, c) => c(h));

    /// <summary>Calls the handlers of the first object from <paramref name="start"/> upwards that has any; returns it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
    {
        GameObject? target = Find(start);
        Execute(target, data, call);
        return target;
    }
}
