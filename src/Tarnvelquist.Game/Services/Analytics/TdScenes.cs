namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>Starts analytics and sends its generic reports: missions begun, completed and failed, and custom events.</summary>
public static class TdScenes
{
    public const int LV_BEGIN = 0;
    public const int LV_COMPLET = 1;
    public const int LV_FAILED = 2;

    public static void init()
    {
    }

    public static void event_lv(int state, string missionId, string cause)
    {
    }

    public static void event_custom(string _eventId, string _key, string _value)
    {
    }

    public static void event_dic(string _eventId, IReadOnlyDictionary<string, object> parameters)
    {
    }
}
