namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>The game's two composite reports: the level report and the rewarded-video report.</summary>
public static class TDManager
{
    public static void LevelEvent(bool isSeeker, int seekerNum, EnumTdLevelState levelState)
    {
    }

    public static void AdVideoEvent(string videoEvent, bool isAddLevel)
    {
    }

    public static string GetLevelStr() => "";
}
