namespace Tarnvelquist.Game.Shared;

/// <summary>The game's event bus: match moments are announced here and whoever cares listens.</summary>
public static class EventUtil
{
    private static EventSender<Enum, object?>? sender;

    // listeners of one session never reach the next
    static EventUtil() => EngineRuntime.OnReset(static () => sender?.Clear());

    private static EventSender<Enum, object?> Sender => sender ??= new EventSender<Enum, object?>();

    public static void AddListener(Enum eventType, Action<object?> eventHandler) => Sender.AddListener(eventType, eventHandler);

    public static void RemoveListener(Enum eventType, Action<object?> eventHandler) => Sender.RemoveListener(eventType, eventHandler);

    public static bool HasListener(Enum eventType) => Sender.HasListener(eventType);

    public static void SendMessage(Enum eventType) => Sender.SendMessage(eventType, null);

    public static void SendMessage(Enum eventType, object? eventArg) => Sender.SendMessage(eventType, eventArg);

    public static void Clear() => Sender.Clear();
}
