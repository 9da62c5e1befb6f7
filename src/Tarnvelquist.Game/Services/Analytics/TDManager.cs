using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>The game's two composite reports: the level report "LevelInfo" and the rewarded-video report "VideoAD".</summary>
public static class TDManager
{
    /// <summary>
    /// The level report: the player's side ("鬼" seeking, "人" hiding, "2鬼-" in front with two seekers) mapped to
    /// the state, then the progress bucket mapped to side + "_" + state.
    /// </summary>
    public static void LevelEvent(bool isSeeker, int seekerNum, EnumTdLevelState levelState)
    {
        string role = isSeeker ? "鬼" : "人";
        if (seekerNum == 2) role = "2鬼-" + role;
        string state = levelState.ToString();
        var parameters = new Dictionary<string, object>
        {
            [role] = state,
            [GetLevelStr()] = role + "_" + state,
        };
        TdScenes.event_dic("LevelInfo", parameters);
    }

    /// <summary>The rewarded-video report: the video's name, and with <paramref name="isAddLevel"/> the progress bucket mapped to it.</summary>
    public static void AdVideoEvent(string videoEvent, bool isAddLevel)
    {
        var parameters = new Dictionary<string, object> { ["event"] = videoEvent };
        if (isAddLevel) parameters[GetLevelStr()] = videoEvent;
        TdScenes.event_dic("VideoAD", parameters);
    }

    /// <summary>The player's progress bucket: the 1-based level number up to 10, then 11-15, 16-20, 21-30 and 31--, followed by "关".</summary>
    public static string GetLevelStr()
    {
        int n = DataManager.Instance.PlayerData.level + 1;
        string bucket = n switch
        {
            <= 10 => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
            <= 15 => "11-15",
            <= 20 => "16-20",
            <= 30 => "21-30",
            _ => "31--",
        };
        return bucket + "关";
    }
}
