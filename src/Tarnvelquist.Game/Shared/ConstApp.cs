namespace Tarnvelquist.Game.Shared;

/// <summary>The build's application identifiers. They are settings of the build (assets/Settings/game.json), not code.</summary>
public static class ConstApp
{
    /// <summary>The game's product name, sent to the promotion server as the game name.</summary>
    public static string APP_ID { get; internal set; } = "";

    /// <summary>Analytics application id: 32 upper-case hexadecimal characters.</summary>
    public static string Td_appId { get; internal set; } = "";

    /// <summary>Ad service application key: 8 lower-case hexadecimal characters.</summary>
    public static string Iron_Android_appKey { get; internal set; } = "";

    /// <summary>Takes the identifiers from the settings.</summary>
    public static void Apply(ConstAppSettings settings)
    {
        APP_ID = settings.APP_ID;
        Td_appId = settings.Td_appId;
        Iron_Android_appKey = settings.Iron_Android_appKey;
    }
}
