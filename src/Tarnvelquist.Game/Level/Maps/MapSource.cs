namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The lines of a map file and the file name, so that every error can name its place.</summary>
internal sealed class MapSource
{
    private readonly List<int> _rowLines = [];

    public MapSource(string fileName, string text)
    {
        FileName = fileName;
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        Lines = text.Split('\n').Select(l => l.EndsWith('\r') ? l[..^1] : l).ToArray();
    }

    public string FileName { get; }

    /// <summary>Lines of the file; index 0 is line 1.</summary>
    public string[] Lines { get; }

    /// <summary>Records that the next grid row comes from the given 0-based line index.</summary>
    public void AddGridRow(int lineIndex) => _rowLines.Add(lineIndex + 1);

    /// <summary>1-based file line of the first grid row.</summary>
    public int FirstGridLine => _rowLines.Count > 0 ? _rowLines[0] : Lines.Length;

    /// <summary>1-based file line of a grid row.</summary>
    public int LineOf(int row) => _rowLines[row];

    public LevelMapException Error(int line, int column, string reason) => new(FileName, line, column, reason);

    public LevelMapException Error(GridPoint cell, string reason) =>
        new(FileName, LineOf(cell.Row), cell.Column + 1, reason);
}
