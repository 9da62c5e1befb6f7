using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Game.Shared;

/// <summary>
/// Publish and subscribe by key with one argument. Delivery is synchronous, in registration order, over the
/// handler list as it stood when the message was sent: while a message is being delivered a list is replaced, never
/// changed in place, so a handler added during a delivery waits for the next message and one removed during it still
/// gets the current one. Outside a delivery lists change in place, so a listener coming and going (an item taken, an
/// effect ended) allocates nothing once its key's list has grown. Handlers are the same when they are bound to the
/// same object and method. Failures are not caught.
/// </summary>
public sealed class EventSender<TKey, TArg> where TKey : notnull
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives, kept letter for letter")]
    private readonly Dictionary<TKey, List<Action<TArg>>> dict = new();

    // deliveries under way: their lists must stay as they are
    private int _sending;

    public void AddListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (!dict.TryGetValue(eventType, out List<Action<TArg>>? list))
        {
            dict[eventType] = [eventHandler];
            return;
        }
        if (_sending > 0) dict[eventType] = list = new List<Action<TArg>>(list);
        list.Add(eventHandler);
    }

    /// <summary>Removes every registration of the handler under the key.</summary>
    public void RemoveListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (!dict.TryGetValue(eventType, out List<Action<TArg>>? list) || !Holds(list, eventHandler)) return;
        if (_sending > 0) dict[eventType] = list = new List<Action<TArg>>(list);
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Equals(eventHandler)) list.RemoveAt(i);
        if (list.Count == 0) dict.Remove(eventType);
    }

    public bool HasListener(TKey eventType) => dict.ContainsKey(eventType);

    public void SendMessage(TKey eventType, TArg eventArg)
    {
        if (!dict.TryGetValue(eventType, out List<Action<TArg>>? snapshot)) return;
        _sending++;
        try
        {
            for (int i = 0; i < snapshot.Count; i++) snapshot[i](eventArg);
        }
        finally
        {
            _sending--;
        }
    }

    public void Clear() => dict.Clear();

    private static bool Holds(List<Action<TArg>> list, Action<TArg> handler)
    {
        foreach (Action<TArg> h in list)
            if (h.Equals(handler)) return true;
        return false;
    }
}
