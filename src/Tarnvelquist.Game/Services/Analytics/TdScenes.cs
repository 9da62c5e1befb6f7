using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>
/// Starts analytics and sends its generic reports: missions begun, completed and failed, and custom events.
/// Reports go to the local event log (the "analytics_events" table of the data folder's prefs.db); nothing
/// leaves the machine. Every row carries its parameters and the time it was made.
/// </summary>
public static class TdScenes
{
    public const int LV_BEGIN = 0;
    public const int LV_COMPLET = 1;
    public const int LV_FAILED = 2;

    private static EventLog? _sink;

    static TdScenes() => EngineRuntime.OnReset(Close);

    /// <summary>The store channel reported at start-up (setting "Analytics.Channel").</summary>
    public static string Channel { get; private set; } = AnalyticsSettings.DefaultChannel;

    /// <summary>The open event log, opened on first use so that no report is lost, even one made before <see cref="init"/>.</summary>
    private static EventLog Sink => _sink ??= EventLog.OpenInDataFolder();

    /// <summary>Takes the channel from the settings.</summary>
    public static void Apply(AnalyticsSettings settings) => Channel = settings.Channel;

    /// <summary>Starts analytics: the application id and channel, then the anonymous account of this device.</summary>
    public static void init()
    {
        Debug.Log("统计初始化开始");
        // the device id comes from the key-value store, which also settles the shared file before the log opens it
        string device = DeviceIdentity.Get();
        Sink.Append("start", ConstApp.Td_appId, [Pair("appId", ConstApp.Td_appId), Pair("channel", Channel)]);
        Debug.Log("统计初始化完成");
        Sink.Append("account", device, [Pair("accountType", "anonymous")]);
    }

    /// <summary>Mission report: begun, completed or failed (with its cause); any other state sends nothing.</summary>
    public static void event_lv(int state, string missionId, string cause)
    {
        switch (state)
        {
            case LV_BEGIN:
                Debug.Log("统计关卡开始：" + missionId);
                Sink.Append("mission_begin", missionId);
                break;
            case LV_COMPLET:
                Debug.Log("统计关卡完成：" + missionId);
                Sink.Append("mission_completed", missionId);
                break;
            case LV_FAILED:
                Debug.Log("统计关卡失败：" + missionId + "，原因：" + cause);
                Sink.Append("mission_failed", missionId, [Pair("cause", cause)]);
                break;
        }
    }

    /// <summary>A custom event with one parameter.</summary>
    public static void event_custom(string _eventId, string _key, string _value)
    {
        Debug.Log("统计事件：" + _eventId + " " + _key + " " + _value);
        Sink.Append("custom", _eventId, [Pair(_key, _value)]);
    }

    /// <summary>A custom event with the caller's parameters, passed on unchanged and in their order.</summary>
    public static void event_dic(string _eventId, IReadOnlyDictionary<string, object> parameters)
    {
        Debug.Log("统计事件：" + _eventId + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value)));
        Sink.Append("custom", _eventId, parameters);
    }

    /// <summary>Waits until every report so far is in the file (tests read the table afterwards).</summary>
    internal static bool Flush() => _sink?.Flush() ?? true;

    private static KeyValuePair<string, object> Pair(string key, string value) => new(key ?? "", value ?? "");

    /// <summary>Commits what is queued and closes the log; the next report opens it again.</summary>
    private static void Close()
    {
        _sink?.Dispose();
        _sink = null;
        Channel = AnalyticsSettings.DefaultChannel;
    }
}
