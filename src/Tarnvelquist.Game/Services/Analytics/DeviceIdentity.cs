using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>
/// This installation's anonymous identifier: random, made once and kept in the key-value store. It names the
/// analytics account and serves as the ad network's advertising id; it says nothing about the player.
/// </summary>
public static class DeviceIdentity
{
    public const string Key = "DeviceId";

    public static string Get()
    {
        string id = PlayerPrefs.GetString(Key);
        if (id.Length == 32 && id.All(char.IsAsciiHexDigitLower)) return id;
        id = Guid.NewGuid().ToString("N");
        PlayerPrefs.SetString(Key, id);
        return id;
    }
}
