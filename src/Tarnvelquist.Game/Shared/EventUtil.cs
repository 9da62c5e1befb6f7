using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Game.Shared;

/// <summary>The game's event bus: match moments are announced here and whoever cares listens.</summary>
public static class EventUtil
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives, kept letter for letter")]
    private static EventSender<Enum, object?>? sender;

    /// <summary>
    /// The game's own kinds, each boxed once: a kind handed over as an <see cref="Enum"/> is boxed at every call, and
    /// noises are sent many times a second during a match.
    /// </summary>
    private static readonly Enum[] gameKinds = Enum.GetValues<GameEventType>().Select(static k => (Enum)k).ToArray();

    // listeners of one session never reach the next
    static EventUtil() => EngineRuntime.OnReset(static () => sender?.Clear());

    private static EventSender<Enum, object?> Sender => sender ??= new EventSender<Enum, object?>();

    public static void AddListener(Enum eventType, Action<object?> eventHandler) => Sender.AddListener(eventType, eventHandler);

    public static void RemoveListener(Enum eventType, Action<object?> eventHandler) => Sender.RemoveListener(eventType, eventHandler);

    public static void AddListener(GameEventType eventType, Action<object?> eventHandler) => Sender.AddListener(Boxed(eventType), eventHandler);

    public static void RemoveListener(GameEventType eventType, Action<object?> eventHandler) => Sender.RemoveListener(Boxed(eventType), eventHandler);

    public static bool HasListener(Enum eventType) => Sender.HasListener(eventType);

    public static void SendMessage(Enum eventType) => Sender.SendMessage(eventType, null);

    public static void SendMessage(Enum eventType, object? eventArg) => Sender.SendMessage(eventType, eventArg);

    public static void SendMessage(GameEventType eventType) => Sender.SendMessage(Boxed(eventType), null);

    public static void SendMessage(GameEventType eventType, object? eventArg) => Sender.SendMessage(Boxed(eventType), eventArg);

    private static Enum Boxed(GameEventType kind)
    {
        foreach (Enum boxed in gameKinds)
            if ((GameEventType)boxed == kind) return boxed;
        return kind;
    }

    public static void Clear() => Sender.Clear();
}
