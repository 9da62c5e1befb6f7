using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// A shipped maze filled up to the eleven computer characters a maze may hold (the shipped ones have fewer), the
/// heaviest match there is: the window's busiest match and the frame benchmarks play it. It plays under a name of
/// its own, which the level table does not name, so it gets every door and item spot.
/// </summary>
public static class CrowdedLevel
{
    public const int ComputerCharacters = 11;

    /// <summary>Every how many-th free floor cell gets one of the added characters, so they start spread over the maze.</summary>
    private const int Spread = 5;

    private const string GridStart = "\n---";
    private const char AISlot = 'A';

    /// <summary>The name the filled-up copy of <paramref name="level"/> plays under.</summary>
    public static string NameOf(string level) => level + "Crowd";

    /// <summary>Reads the shipped map of <paramref name="level"/>, fills it up and registers it; returns the name it plays under.</summary>
    public static string Register(string level)
    {
        string file = Path.Combine(Resources.RootPath, PrefabsManager.LevelPath + level + LevelMapParser.Extension);
        string name = NameOf(level);
        LevelMap map = LevelMapParser.Parse(Crowd(level, File.ReadAllText(file)), name + LevelMapParser.Extension);
        Resources.Register(PrefabsManager.LevelPath + name, new LevelTemplate(map).ToPrefab(name));
        return name;
    }

    /// <summary>The map's text renamed and with computer slots added on free floor cells up to the most a maze may hold.</summary>
    public static string Crowd(string level, string mapText)
    {
        int grid = mapText.IndexOf(GridStart, StringComparison.Ordinal);
        if (grid < 0) throw new InvalidDataException($"the {level} map has no grid");
        string header = mapText[..grid].Replace("name: " + level, "name: " + NameOf(level), StringComparison.OrdinalIgnoreCase);
        char[] cells = mapText[grid..].ToCharArray();
        int missing = ComputerCharacters - cells.Count(c => LevelMapLegend.KindOf(c) == MapCellKind.AI);
        for (int i = 0, free = 0; i < cells.Length && missing > 0; i++)
        {
            if (LevelMapLegend.KindOf(cells[i]) != MapCellKind.Floor || ++free % Spread != 0) continue;
            cells[i] = AISlot;
            missing--;
        }
        return header + new string(cells);
    }
}
