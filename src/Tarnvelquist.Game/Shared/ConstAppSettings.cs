namespace Tarnvelquist.Game.Shared;

/// <summary>The "ConstApp" section of the game settings.</summary>
public sealed class ConstAppSettings
{
    public string APP_ID = "";
    public string Td_appId = "";
    public string Iron_Android_appKey = "";
}
