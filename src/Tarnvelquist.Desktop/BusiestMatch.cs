using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Content.Levels;
using Tarnvelquist.Game.Content.Maps;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The heaviest match the window has to draw (--busiest): the Warren, the shipped maze with the most walls and
/// computer slots, filled up to the eleven computer characters a maze may hold, three of them seeking, the player
/// hiding. The frame budget is measured on it.
/// </summary>
public static class BusiestMatch
{
    public const string Level = "Warren";
    public const int Seekers = 3;
    public const int ComputerCharacters = 11;

    /// <summary>The name the filled-up map plays under (a map the level table does not name gets every door and item).</summary>
    public const string MapName = Level + "Crowd";

    /// <summary>Every how many-th free floor cell gets one of the added characters, so they start spread over the maze.</summary>
    private const int Spread = 5;

    private const string GridStart = "\n---";
    private const char AISlot = 'A';

    /// <summary>Registers the filled-up map and the starter that begins the match once the level shows.</summary>
    public static void Register()
    {
        string file = Path.Combine(Resources.RootPath, PrefabsManager.LevelPath + Level + LevelMapParser.Extension);
        LevelMap map = LevelMapParser.Parse(Crowd(File.ReadAllText(file)), MapName + LevelMapParser.Extension);
        Resources.Register(PrefabsManager.LevelPath + MapName, new LevelTemplate(map).ToPrefab(MapName));
        var starter = new GameObject(nameof(BusiestMatchStarter));
        starter.AddComponent<BusiestMatchStarter>();
        EObject.DontDestroyOnLoad(starter);
    }

    /// <summary>The map's text renamed and with computer slots added on free floor cells up to the most a maze may hold.</summary>
    public static string Crowd(string mapText)
    {
        int grid = mapText.IndexOf(GridStart, StringComparison.Ordinal);
        if (grid < 0) throw new InvalidDataException($"the {Level} map has no grid");
        string header = mapText[..grid].Replace("name: " + Level, "name: " + MapName, StringComparison.OrdinalIgnoreCase);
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
