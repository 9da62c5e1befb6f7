using System.Globalization;
using System.Text;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The state of the match in a line of the log, written as it pauses and as it goes on: the countdown or the time
/// left, and where each computer seeker stands. Two lines around a pause read the same when the match stood still.
/// </summary>
public static class MatchReport
{
    public static string Describe()
    {
        var line = new StringBuilder();
        UIManager? ui = UIManager.Instance;
        LevelController? level = GameManager.Instance.CurLevelCtrl;
        if (!level.Alive()) return "no level";
        if (level.GameState == LevelGameState.Prepare) line.Append("countdown ").Append(Number(ui?.countDown ?? 0f));
        else line.Append("left ").Append(Number(ui?.gamePanel?.levelTime ?? 0f));
        line.Append(" s");
        foreach (RoleController seeker in level.seekers)
        {
            if (!seeker.Alive() || seeker.RoleBaseType != RoleBaseType.AI) continue;
            Vector3 p = seeker.transform.position;
            line.Append("; seeker ").Append(Number(p.X)).Append(',').Append(Number(p.Y)).Append(',').Append(Number(p.Z));
        }
        return line.ToString();
    }

    private static string Number(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);
}
