namespace Tarnvelquist.Game.Level.Maps;

/// <summary>
/// Reads a level map: key: value header lines, a line "---", then the grid (see the README beside the maps).
/// Any fault in the text is reported as a <see cref="LevelMapException"/> naming the file, line and column.
/// </summary>
public static class LevelMapParser
{
    /// <summary>File name extension of level maps.</summary>
    public const string Extension = ".level";

    /// <summary>Longest text accepted; real maps are a few kilobytes.</summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>Most path-finding nodes along one side; keeps a hostile node size from asking for a huge graph.</summary>
    public const int MaxGraphSide = 1024;

    /// <summary>Parses map text; name is used in error messages (usually the file name).</summary>
    public static LevelMap Parse(string? text, string? name)
    {
        string fileName = string.IsNullOrWhiteSpace(name) ? "(unnamed level)" : name;
        text ??= "";
        if (text.Length > MaxTextLength)
            throw new LevelMapException(fileName, 1, 1, $"file is longer than {MaxTextLength} characters");
        if (text.Trim().Length == 0)
            throw new LevelMapException(fileName, 1, 1, "file is empty");

        var source = new MapSource(fileName, text);
        int separator = Array.FindIndex(source.Lines, l => l.Trim() == "---");
        if (separator < 0)
            throw source.Error(source.Lines.Length, 1, "no '---' line between the header and the grid");

        var header = HeaderReader.Read(source, separator);
        var grid = GridReader.Read(source, separator);
        var map = new LevelMap(header, grid, Collect(source, grid, header));
        if (map.GraphWidth > MaxGraphSide || map.GraphDepth > MaxGraphSide)
            throw source.Error(separator + 1, 1, $"path-finding grid over {MaxGraphSide} nodes a side: raise 'node'");
        return map;
    }

    private static MapContents Collect(MapSource source, MapGrid grid, LevelMapHeader header)
    {
        var (doors, teleports) = MapChecker.Check(source, grid, header);
        return ContentsCollector.Collect(grid, header, doors, teleports);
    }
}
