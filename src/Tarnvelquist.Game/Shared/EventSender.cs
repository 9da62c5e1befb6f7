using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Game.Shared;

/// <summary>
/// Publish and subscribe by key with one argument. Delivery is synchronous, in registration order, over the
/// handler list as it stood when the message was sent: lists are replaced, never changed in place, so a handler
/// added during a delivery waits for the next message and one removed during it still gets the current one.
/// Handlers are the same when they are bound to the same object and method. Failures are not caught.
/// </summary>
public sealed class EventSender<TKey, TArg> where TKey : notnull
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives, kept letter for letter")]
    private readonly Dictionary<TKey, Action<TArg>[]> dict = new();

    public void AddListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (dict.TryGetValue(eventType, out Action<TArg>[]? list))
        {
            var grown = new Action<TArg>[list.Length + 1];
            list.CopyTo(grown, 0);
            grown[^1] = eventHandler;
            dict[eventType] = grown;
        }
        else
        {
            dict[eventType] = [eventHandler];
        }
    }

    /// <summary>Removes every registration of the handler under the key.</summary>
    public void RemoveListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (!dict.TryGetValue(eventType, out Action<TArg>[]? list)) return;
        Action<TArg>[] kept = Array.FindAll(list, h => !h.Equals(eventHandler));
        if (kept.Length == list.Length) return;
        if (kept.Length == 0) dict.Remove(eventType);
        else dict[eventType] = kept;
    }

    public bool HasListener(TKey eventType) => dict.ContainsKey(eventType);

    public void SendMessage(TKey eventType, TArg eventArg)
    {
        if (!dict.TryGetValue(eventType, out Action<TArg>[]? snapshot)) return;
        foreach (Action<TArg> handler in snapshot) handler(eventArg);
    }

    public void Clear() => dict.Clear();
}
