using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The level loader on a damaged map: the parser, then the level built from it in the game scene (under its own
/// name, so the level table's record for it applies) and a short match on it.
/// </summary>
internal static class MapRoute
{
    public const string Name = "level loader";

    public static LoaderVerdict Run(FuzzCase c, string shippedAssets, string dataDir, string role)
    {
        LevelMap map;
        try
        {
            map = LevelMapParser.Parse(c.Text, c.File.Name);
        }
        catch (LevelMapException e)
        {
            return e.Line >= 1 && e.Column >= 1 && e.FileName == c.File.Name
                ? LoaderVerdict.Refused(Name, e.Message, c.File.Name)
                : new LoaderVerdict(Name, Outcome.Unlocated, e.Message);
        }
        catch (Exception e)
        {
            return LoaderVerdict.Escaped(Name, e.ToString());
        }
        string level = Path.GetFileNameWithoutExtension(c.File.Name);
        return GameRun.Play(Name, shippedAssets, dataDir, c.File.Name, level, role,
            () => Resources.Register("Prefabs/Level/" + level, new LevelTemplate(map).ToPrefab(level)));
    }
}
